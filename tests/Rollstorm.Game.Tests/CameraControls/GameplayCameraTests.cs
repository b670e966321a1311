/*
 * Checks the camera components and the reposition hook one at a time in a bare host, with plain
 * objects as targets instead of a level. A test sets a component's fields before the first frame,
 * because that frame already acts on them, by snapping the camera or choosing the active one. It
 * then runs either single frames, to see one step of a movement, or seconds, to see where the
 * movement settles. Angles are compared through Rotations, or through Heading where the sign of
 * the turn matters.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.CameraControls;

/// <summary>
/// Distances behind and above a target are measured from the target's position, so the tests can
/// place it anywhere.
/// </summary>
public class GameplayCameraTests
{
    // useRotation, the target's heading, where the camera is snapped at start and where it settles.
    [Theory]
    [InlineData(true, 0f, 0f, -5f, 0f, -5f)]
    [InlineData(false, 0f, 0f, -5f, 0f, -5f)]
    [InlineData(true, 90f, -5f, 0f, -5f, 0f)]
    [InlineData(false, 90f, -5f, 0f, 0f, -5f)]
    [InlineData(true, 180f, 0f, 5f, 0f, 5f)]
    public void TheChaseCameraRestsBehindAndAboveTheTargetInItsFrameOrTheWorlds(
        bool useRotation, float heading, float startX, float startZ, float goalX, float goalZ)
    {
        using var host = GameHosts.New();
        var target = host.CreateObject("Target");
        target.Transform.Position = new Vector3(10f, 1f, 20f);
        target.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        var controller = host.CreateObject("Camera").AddComponent<CameraController>();
        controller.target = target;
        controller.useRotation = useRotation;
        // A frame of zero seconds starts the controller without giving it time to follow, so the
        // snap can be measured apart from the settling.
        host.Frame(0f);

        var start = controller.Transform.Position - target.Transform.Position;
        // The snap uses the target's own frame even when useRotation is off. At heading 90 the
        // target faces +x, so the camera starts at (−5, 2, 0) and only later drifts to the world's
        // (0, 2, −5).
        Assert.True(Vector3.Distance(new Vector3(startX, 2f, startZ), start) < 1e-4f, $"snapped to {start}");
        Assert.Same(controller, CameraController.Static);

        host.RunFor(5f);
        var rest = controller.Transform.Position - target.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(goalX, 2f, goalZ), rest) < 1e-3f, $"rests at {rest}");
        var toTarget = Vector3.Normalize(target.Transform.Position - controller.Transform.Position);
        Assert.True(Vector3.Dot(controller.Transform.Forward, toTarget) > 0.9999f, "the camera looks at the target");
        // A right axis with no height means a level horizon, however far the camera looks down.
        Assert.True(MathF.Abs(controller.Transform.Right.Y) < 1e-4f, "the horizon is level without tilting");
    }

    // The target's roll (a banked slope): with tilting the camera's horizon follows it, without it stays level.
    [Theory]
    [InlineData(true, 25f)]
    [InlineData(false, 25f)]
    [InlineData(true, -40f)]
    [InlineData(false, -40f)]
    public void TiltingWithSlopesRollsTheCameraWithTheTargetsUpAxis(bool tilt, float roll)
    {
        using var host = GameHosts.New();
        var target = host.CreateObject("Target");
        // The target is pitched as well as rolled, so the tilt is tested on a slope that leans
        // both ways.
        target.Transform.EulerAngles = new Vector3(-15f, 0f, roll);
        var controller = host.CreateObject("Camera").AddComponent<CameraController>();
        controller.target = target;
        controller.tiltWithSlopes = tilt;
        host.RunFor(5f);

        var camera = controller.Transform;
        // The height of the unit-length right axis is the sine of its lean, so the arcsine gives
        // the horizon's angle.
        float horizon = MathF.Asin(camera.Right.Y) * Rotations.Rad2Deg;
        if (tilt)
        {
            // The camera's up axis leans toward the target's: its right axis is square to the target's up.
            Assert.True(MathF.Abs(Vector3.Dot(camera.Right, target.Transform.Up)) < 0.01f, $"camera right {camera.Right}, target up {target.Transform.Up}");
            // The camera looks down at the target, so its lean need not equal the roll. It must
            // have the same sign and more than half the size: over 12.5° for a roll of 25°.
            Assert.True(MathF.Abs(horizon) > MathF.Abs(roll) * 0.5f && MathF.Sign(horizon) == MathF.Sign(roll), $"the horizon leans {horizon} degrees");
        }
        else
        {
            Assert.True(MathF.Abs(horizon) < 1e-3f, $"the horizon leans {horizon} degrees");
        }
    }

    /// <summary>
    /// A camera turned away from its goal is run for one frame of one or two physics steps, and the
    /// angle left over is compared with what that number of steps should leave.
    /// </summary>
    [Fact]
    public void TheTiltClosesAQuarterOfTheTurnEveryPhysicsStepWhateverTheFrameTime()
    {
        foreach (float frame in new[] { 0.02f, 0.04f })
        {
            using var host = GameHosts.New();
            var target = host.CreateObject("Target");
            var controller = host.CreateObject("Camera").AddComponent<CameraController>();
            controller.target = target;
            controller.tiltWithSlopes = true;
            // The snap puts the camera at its goal position, which leaves only the rotation to
            // close.
            host.Frame(0f);
            controller.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
            var before = controller.Transform.Rotation;
            long steps = host.Time.PhysicsStepCount;
            host.Frame(frame);
            Assert.Equal(frame == 0.02f ? 1 : 2, host.Time.PhysicsStepCount - steps);

            // The position is already at its goal, so the goal rotation is the same every step.
            float left = Rotations.Angle(controller.Transform.Rotation, controller.goalRot);
            // The earlier rotation can be measured against the goal read after the frame, because
            // the goal does not move meanwhile.
            float was = Rotations.Angle(before, controller.goalRot);
            // Each step leaves three quarters of the angle: a turn of 40° would come down to 30°
            // after one step and 22.5° after two.
            float expected = was * MathF.Pow(0.75f, host.Time.PhysicsStepCount - steps);
            Assert.True(MathF.Abs(left - expected) < 0.6f, $"{left} degrees left of {was}, expected about {expected}");
        }
    }

    [Fact]
    public void TheMiningPositionIsTheRestPoseLevelAndFacingWorldForward()
    {
        using var host = GameHosts.New();
        var target = host.CreateObject("Target");
        target.Transform.Position = new Vector3(3f, 0f, 3f);
        target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var controller = host.CreateObject("Camera").AddComponent<CameraController>();
        controller.target = target;
        controller.useRotation = false;
        // In this second the camera moves off toward the world-frame rest position, so the call
        // below has to bring it back.
        host.RunFor(1f);

        controller.SetMiningPosition();
        // (3, 0, 3) plus the offset (−5, 2, 0) is five behind a target facing +x, so the target's
        // heading counts here although useRotation is off.
        Assert.True(Vector3.Distance(new Vector3(-2f, 2f, 3f), controller.Transform.Position) < 1e-4f, $"at {controller.Transform.Position}");
        // The rotation is the identity, so the camera faces +z and does not look at the target.
        Assert.True(Rotations.Angle(Quaternion.Identity, controller.Transform.Rotation) < 1e-3f);
    }

    [Fact]
    public void TheCKeyStepsThroughThreeCamerasLeavingExactlyOneActive()
    {
        using var host = GameHosts.New();
        var change = host.CreateObject("Cameras").AddComponent<CameraIndexChange>();
        change.cameras = [.. Enumerable.Range(0, 3).Select(i => host.CreateObject($"Camera {i}").AddComponent<Camera>())];
        // All three cameras start active; the first frame must leave only the first one on.
        host.Frame(GameHosts.Dt);
        Assert.Equal([true, false, false], change.cameras.Select(c => c.Owner.ActiveSelf));
        Assert.Contains(host.Log.Recent, l => l.Message == "Camera with name: Camera 0, is now enabled");

        var seen = new List<int>();
        for (int press = 0; press < 3; press++)
        {
            host.Input.Press(Key.C);
            host.Frame(GameHosts.Dt);
            // The key is let go for a frame, so that the next Press counts as a new one.
            host.Input.Release(Key.C);
            host.Frame(GameHosts.Dt);
            Assert.Single(change.cameras, c => c.Owner.ActiveSelf);
            // Together with the line above, this shows that the one active camera is the one the
            // index names.
            Assert.True(change.cameras[change.currentCameraIndex].Owner.ActiveSelf);
            seen.Add(change.currentCameraIndex);
        }

        // The index starts at 0, so three presses give 1, 2 and then wrap back to 0.
        Assert.Equal([1, 2, 0], seen);
        // Three presses within a second: the line is written once, the other two are counted for later.
        Assert.Single(host.Log.Recent, l => l.Message == "C button has been pressed. Switching to the next camera");
    }

    /// <summary>
    /// The list is never filled, and both ways into the switch are tried: the C key and a direct
    /// call. The index must stay at 0.
    /// </summary>
    [Fact]
    public void AnEmptyCameraListDoesNothing()
    {
        using var host = GameHosts.New();
        var change = host.CreateObject("Cameras").AddComponent<CameraIndexChange>();
        host.Frame(GameHosts.Dt);
        host.Input.Press(Key.C);
        host.Frame(GameHosts.Dt);
        change.changeCamera();
        Assert.Equal(0, change.currentCameraIndex);
        Assert.DoesNotContain(host.Log.Recent, l => l.Message.StartsWith("Camera with name", StringComparison.Ordinal));
        // An error the host counted while handling the key would not show in the index or the log,
        // so the count is checked too.
        Assert.Equal(0, host.CallbackErrors);
    }

    /// <summary>
    /// With a GameplayHotkeys present the C key must not step the list, while a direct call to
    /// changeCamera still does.
    /// </summary>
    [Fact]
    public void WhereTheCKeySwitchesTheChaseCameraTheCameraListLeavesItAlone()
    {
        using var host = GameHosts.New();
        host.CreateObject("Hotkeys").AddComponent<GameplayHotkeys>();
        var change = host.CreateObject("Cameras").AddComponent<CameraIndexChange>();
        change.cameras = [host.CreateObject("A").AddComponent<Camera>(), host.CreateObject("B").AddComponent<Camera>()];
        host.Frame(GameHosts.Dt);
        host.Input.Press(Key.C);
        host.Frame(GameHosts.Dt);
        Assert.Equal(0, change.currentCameraIndex);

        change.changeCamera();
        Assert.Equal(1, change.currentCameraIndex);
        Assert.Equal([false, true], change.cameras.Select(c => c.Owner.ActiveSelf));
    }

    [Fact]
    public void TheFollowCameraTurnsTheShortWayRoundBehindATargetThatSpinsThrough350Degrees()
    {
        using var host = GameHosts.New();
        var target = host.CreateObject("Target").Transform;
        var follow = host.CreateObject("Camera").AddComponent<SmoothFollowCamera>();
        follow.target = target;
        // This is already the rest pose, 5 up and 15 behind, so the heading is 0 before the target
        // spins.
        follow.Transform.Position = new Vector3(0f, 5f, -15f);
        host.RunFor(1f);
        Assert.True(MathF.Abs(Heading(follow)) < 1e-3f, $"heading {Heading(follow)} before the spin");

        // A heading of 350° is the same as −10°, so the short way round is 10° to the left.
        target.EulerAngles = new Vector3(0f, 350f, 0f);
        float lowest = 0f;
        for (int i = 0; i < 180; i++)
        {
            host.Frame(GameHosts.Dt);
            lowest = MathF.Min(lowest, Heading(follow));
            // Every frame is checked, because a camera going the long way round would end at the
            // same heading but pass through positive angles first.
            Assert.InRange(Heading(follow), -10.01f, 0.01f);
        }

        Assert.True(lowest < -9.9f, $"the camera reached only {lowest} degrees");
        var offset = follow.Transform.Position - target.Position;
        Assert.Equal(5f, offset.Y, 2);
        // The distance along the ground is back at 15, so the camera swung round the target and
        // did not just turn on the spot.
        Assert.Equal(15f, (offset with { Y = 0f }).Length(), 2);
    }

    [Fact]
    public void SmoothLookAtTurnsTowardItsTargetAndLeavesTheRotationAloneWithoutOne()
    {
        using var host = GameHosts.New();
        var look = host.CreateObject("Looker").AddComponent<SmoothLookAt>();
        var start = Rotations.Euler(10f, 20f, 30f);
        look.Transform.Rotation = start;
        // There is no target yet, so a second of frames must leave the rotation as it was set.
        host.RunFor(1f);
        Assert.True(Rotations.Angle(start, look.Transform.Rotation) < 1e-3f);

        var target = host.CreateObject("Target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        look.target = target;
        host.Frame(0.05f);
        // The looker stands at the origin and the target on the x axis, so the rotation it turns
        // toward faces +x. The angle left after one frame is kept for the last check.
        float first = Rotations.Angle(look.Transform.Rotation, Rotations.LookRotation(Vector3.UnitX));
        host.RunFor(2f);
        Assert.True(Vector3.Dot(look.Transform.Forward, Vector3.UnitX) > 0.9999f, $"facing {look.Transform.Forward}");
        Assert.True(first > 10f, "one frame closes half the turn, not all of it");
    }

    [Fact]
    public void RepositionPutsTheObjectOnTheStartPointAndKeepsItsRotation()
    {
        using var host = GameHosts.New();
        var hook = host.CreateObject("Hook").AddComponent<CustomInputForATV>();
        hook.StartPosition = host.CreateObject("Start");
        hook.StartPosition.Transform.Position = new Vector3(4f, 1f, -7f);
        // The start point's heading of 45° differs from the vehicle's 120°, so a copied rotation
        // would show.
        hook.StartPosition.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        var vehicle = host.CreateObject("Vehicle").Transform;
        vehicle.Position = new Vector3(50f, 3f, 50f);
        var turned = Rotations.Euler(5f, 120f, 0f);
        vehicle.Rotation = turned;

        // No frame is run, so the call has to move the vehicle itself.
        hook.OnReposition(vehicle);
        Assert.Equal(new Vector3(4f, 1f, -7f), vehicle.Position);
        Assert.Equal(turned, vehicle.Rotation);
    }

    /// <summary>The camera's heading in (−180, 180].</summary>
    private static float Heading(Component c)
    {
        float y = c.Transform.EulerAngles.Y;
        // 350 becomes −10 while 180 stays 180, so a small turn to the left reads as a small
        // negative number instead of a jump to nearly 360.
        return y > 180f ? y - 360f : y;
    }
}
