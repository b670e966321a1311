/*
 * Checks how a model with TouchControl turns under the pointer, coasts after release, and pauses
 * the idle spin of its MoveAndRotate component. Showroom builds the camera and model, and Press,
 * Drag and Release each set input and run the frames that deliver it, so their effects can be
 * checked as soon as they return. A press on the model disables the idle spin, and the last
 * release starts the wait before it is enabled again.
 */
using System.Numerics;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.CameraControls;

public class TouchControlTests
{
    /// <summary>
    /// Degrees per second about the vertical axis, so one second of idling also reads as a yaw of
    /// 30.
    /// </summary>
    private const float IdleRate = 30f;
    /// <summary>
    /// The middle of the 1280×720 screen set in Showroom, where the model is drawn; the two have to
    /// change together.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void APressAndReleaseWithoutMovementStopsTheIdleSpinForFourSeconds()
    {
        var (host, model) = Showroom();
        using var _ = host;
        var idle = model.GetComponent<MoveAndRotate>()!;
        host.RunFor(1f);
        Assert.Equal(IdleRate, Yaw(model), 0);

        Press(host, Centre);
        Assert.False(idle.Enabled);
        Release(host);
        float stopped = Yaw(model);
        // 3.9 s and then 0.2 s more bracket the four-second delay from both sides.
        host.RunFor(3.9f);
        Assert.False(idle.Enabled);
        Assert.Equal(stopped, Yaw(model), 3);

        host.RunFor(0.2f);
        Assert.True(idle.Enabled);
        host.RunFor(1f);
        // The spin has run for slightly more than a second, so at least 24 of its 30 degrees must
        // show. The yaw stays far below 360, so the plain difference is valid.
        Assert.True(Yaw(model) - stopped > IdleRate * 0.8f, "the idle spin turns the model again");
    }

    /// <summary>
    /// If the first release's timer survived, the spin would return about three seconds after the
    /// second release instead of four, and the time check would fail.
    /// </summary>
    [Fact]
    public void TheSecondOfTwoQuickDragsCancelsTheFirstReleasesReEnable()
    {
        var (host, model) = Showroom();
        using var _ = host;
        var idle = model.GetComponent<MoveAndRotate>()!;
        Drag(host, Centre, new Vector2(20f, 0f), 5);
        host.RunFor(1f);
        Drag(host, Centre, new Vector2(-20f, 0f), 5);
        double secondRelease = host.Time.Time;

        host.RunUntil(() => idle.Enabled, 10f);
        Assert.Equal(secondRelease + TouchControl.IdleSpinDelay, host.Time.Time, 1);
    }

    // The camera's roll (0 upright, 180 upside down) and the sign of the turn while dragging to the right: seen from
    // above, anticlockwise (negative) with an upright camera, so the side facing the camera moves with the finger.
    [Theory]
    [InlineData(0f, 1f / 60f, -1f)]
    [InlineData(0f, 1f / 20f, -1f)]
    [InlineData(180f, 1f / 60f, 1f)]
    public void DraggingTurnsTheModelByThePointersMovementEachFrameTheWayTheCameraIsUp(float cameraRoll, float dt, float sign)
    {
        // The idle spin is set to zero so that every degree measured comes from the drag or the
        // coast.
        var (host, model) = Showroom(idleRate: 0f);
        using var _ = host;
        Camera.Main(host)!.Transform.EulerAngles = new Vector3(0f, 0f, cameraRoll);
        Press(host, Centre, dt);
        var at = Centre;
        var turns = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            at += new Vector2(20f, 0f);
            host.Input.SetPointerPosition(at);
            float before = SignedYaw(model);
            host.Frame(dt);
            turns.Add(SignedYaw(model) - before);
        }

        // 20 pixels are 2 units of "Mouse X": 2 degrees a frame, whatever the frame time, once the drag has begun.
        foreach (float turn in turns.Skip(1))
        {
            Assert.Equal(sign * 2f, turn, 3);
        }

        // After release the last drag speed keeps turning the model and dies away at one per second.
        Release(host, dt);
        // Decay at one per second leaves about 1/e = 0.37 of the speed after a second. Steps of
        // 1/20 s would give 0.95 to the power of 20, about 0.36, so the range allows for coarse
        // frames.
        float coastStart = MathF.Abs(model.GetComponent<TouchControl>()!.Speed.X);
        host.RunFor(1f, dt);
        float coast = MathF.Abs(model.GetComponent<TouchControl>()!.Speed.X);
        Assert.InRange(coast / coastStart, 0.3f, 0.4f);
    }

    [Fact]
    public void APressOutsideTheModelDoesNotTurnItAndTheCoastKeepsDecaying()
    {
        var (host, model) = Showroom(idleRate: 0f);
        using var _ = host;
        var touch = model.GetComponent<TouchControl>()!;
        Drag(host, Centre, new Vector2(30f, 0f), 4);
        float coast = touch.Speed.X;
        // Dragging right gives a negative speed. The coast must be clearly under way, or the
        // falling speeds checked below would prove little.
        Assert.True(coast < -2f, $"coasting at {coast}");

        Press(host, new Vector2(60f, 60f));
        var at = new Vector2(60f, 60f);
        float previous = MathF.Abs(touch.Speed.X);
        for (int i = 0; i < 30; i++)
        {
            // The pointer moves left, away from the model, so it never crosses it. Taken as a
            // drag, 4 units a frame would push the speed above the coast's and trip the check.
            at += new Vector2(-40f, 0f);
            host.Input.SetPointerPosition(at);
            host.Frame(GameHosts.Dt);
            float now = MathF.Abs(touch.Speed.X);
            Assert.True(now < previous, $"the spin grew from {previous} to {now}");
            Assert.False(touch.IsDragging);
            previous = now;
        }

        Release(host);
    }

    /// <summary>A camera at the origin looking along +z at a model 6 units ahead, drawn in the middle of a 1280×720 screen.</summary>
    private static (EngineHost Host, SceneObject Model) Showroom(float idleRate = IdleRate)
    {
        var host = GameHosts.New();
        host.Ui.Screen.SetSize(1280, 720);
        var camera = host.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var model = host.CreateObject("Model");
        model.Transform.Position = new Vector3(0f, 0f, 6f);
        model.AddComponent<BoxCollider>().Size = new Vector3(2f);
        model.AddComponent<MoveAndRotate>().RotateDegreesPerSecond = new Vector3(0f, idleRate, 0f);
        model.AddComponent<TouchControl>();
        host.Input.WarpPointer(Centre);
        // Starts the components with no time passing, so the model still faces yaw 0 when a test
        // begins.
        host.Frame(0f);
        return (host, model);
    }

    private static void Press(EngineHost host, Vector2 at, float dt = GameHosts.Dt)
    {
        host.Input.WarpPointer(at);
        host.Input.SetPointerButton(PointerButton.Left, true);
        host.Frame(dt);
    }

    private static void Release(EngineHost host, float dt = GameHosts.Dt)
    {
        host.Input.SetPointerButton(PointerButton.Left, false);
        host.Frame(dt);
    }

    /// <summary>
    /// Takes frames + 2 frames in all: one for the press, one for each step, and one for the
    /// release, in which the pointer stays still.
    /// </summary>
    private static void Drag(EngineHost host, Vector2 from, Vector2 step, int frames)
    {
        Press(host, from);
        for (int i = 1; i <= frames; i++)
        {
            host.Input.SetPointerPosition(from + (step * i));
            host.Frame(GameHosts.Dt);
        }

        Release(host);
    }

    private static float Yaw(SceneObject model) => model.Transform.EulerAngles.Y;

    /// <summary>
    /// Maps the yaw to -180 to 180, so that a small turn to the left from 0 reads as -2 rather than
    /// 358 and differences between frames keep their sign.
    /// </summary>
    private static float SignedYaw(SceneObject model)
    {
        float y = Yaw(model);
        return y > 180f ? y - 360f : y;
    }
}
