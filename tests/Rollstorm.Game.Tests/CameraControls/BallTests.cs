/*
 * Drives the player's ball through whole engine frames and checks the steering direction, drag,
 * jump speed, spin cap and the sounds of a launch and landing. Each test makes its own host, gets
 * a floor and a player from Flat, sets up the components, and only then feeds input and runs the
 * scene, because input shows its effect only in the frames run after it. Results are read back
 * from the BallUserControl, Ball and Rigidbody on the player object.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.CameraControls;

public class BallTests
{
    /// <summary>
    /// The centre sits one radius above the floor, so the ball starts in contact with it and needs
    /// no time to drop.
    /// </summary>
    private static readonly Vector3 OnFloor = new(0f, PlayerScene.BallRadius, 0f);

    // Steering (h, v), with or without a camera looking along +x (and tilted down, as a chase camera is), and the
    // direction the ball must roll in.
    [Theory]
    [InlineData(false, 0f, 1f, 0f, 1f)]
    [InlineData(true, 0f, 1f, 1f, 0f)]
    [InlineData(false, 1f, 0f, 1f, 0f)]
    [InlineData(true, 1f, 0f, 0f, -1f)]
    [InlineData(false, 1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(true, -1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(false, 0.3f, 0f, 1f, 0f)]
    public void SteeringRollsTheBallTowardTheInput(bool withCamera, float h, float v, float x, float z)
    {
        using var host = GameHosts.New();
        var (scene, player) = Flat(host);
        var control = player.GetComponent<BallUserControl>()!;
        if (withCamera)
        {
            var cam = host.CreateObject("Camera").Transform;
            cam.Position = new Vector3(-8f, 5f, 0f);
            // From (−8, 5, 0) the view points along +x and down. The downward part must not reach
            // the move vector: the expected direction has Y = 0.
            cam.LookAt(OnFloor);
            control.cam = cam;
        }

        host.Input.FeedAxis(InputState.Horizontal, h);
        host.Input.FeedAxis(InputState.Vertical, v);
        scene.Run(1);
        var expected = new Vector3(x, 0f, z);
        Assert.True(Vector3.Distance(expected, control.move) < 1e-4f, $"move {control.move}, expected {expected}");
        // The length is 1 whatever the input's size: (1, 1) becomes 0.7071 on each axis, and a
        // light 0.3 on one axis becomes a full 1.
        Assert.Equal(1f, control.move.Length(), 4);

        var start = player.Transform.Position;
        scene.RunSeconds(1f);
        // Height is dropped so that only travel along the floor counts.
        var travelled = (player.Transform.Position - start) with { Y = 0f };
        // The distance is checked before the direction, because normalizing a vector of almost no
        // length would give a meaningless direction.
        Assert.True(travelled.Length() > 0.3f, $"the ball moved only {travelled}");
        Assert.True(Vector3.Dot(Vector3.Normalize(travelled), expected) > 0.98f, $"the ball rolled along {travelled}, expected {expected}");
    }

    [Fact]
    public void BrakingRaisesTheSpinDragAndSteeringReleasesTheBall()
    {
        using var host = GameHosts.New();
        var (scene, player) = Flat(host);
        var body = player.GetComponent<Rigidbody>()!;
        // Neither setting is one that steering leaves behind (0.1 and None), so the checks can
        // tell braking, which must keep both, from steering, which must replace both.
        body.Drag = 3f;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationY;
        scene.Run(1);
        Assert.Equal(BallUserControl.BrakeAngularDrag, body.AngularDrag);
        Assert.Equal(3f, body.Drag);
        Assert.Equal(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationY, body.Constraints);

        host.Input.Press(Key.W);
        scene.Run(1);
        Assert.Equal(0.1f, body.Drag);
        Assert.Equal(0f, body.AngularDrag);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);

        // A second of rolling builds up the spin that the braking is later measured against.
        scene.RunSeconds(1f);
        float rolling = body.AngularVelocity.Length();
        host.Input.Release(Key.W);

        // The let-go key eases out: the ball rolls on freely until the axis is back at 0, then brakes.
        scene.RunSeconds(InputState.KeyEaseOut - 0.05f);
        Assert.Equal(0f, body.AngularDrag);
        // This second covers the last 0.05 s of the key easing out and leaves about 0.95 s of
        // braking, in which the spin must fall below half.
        scene.RunSeconds(1f);
        Assert.Equal(BallUserControl.BrakeAngularDrag, body.AngularDrag);
        Assert.True(body.AngularVelocity.Length() < rolling * 0.5f, $"spin {body.AngularVelocity.Length()} after braking from {rolling}");
    }

    // Start height (0.5 rests on the floor), jump power, and the upward velocity change of the mass-1 ball in the
    // physics step that takes the jump: two impulses of 0.75 × power on the ground, one in the air.
    [Theory]
    [InlineData(0.5f, 1f, 1.5f)]
    [InlineData(0.5f, 2f, 3f)]
    [InlineData(4f, 1f, 0.75f)]
    [InlineData(4f, 2f, 1.5f)]
    public void AJumpAddsOneImpulseInTheAirAndTwoOnTheGround(float height, float power, float expected)
    {
        using var host = GameHosts.New();
        // Without gravity a ball started at height 4 hangs in the air, and the jump alone changes
        // the upward speed.
        host.Physics.Gravity = Vector3.Zero;
        var (scene, player) = Flat(host, new Vector3(0f, height, 0f));
        player.GetComponent<Ball>()!.m_JumpPower = power;
        var body = player.GetComponent<Rigidbody>()!;
        // The jump has to lift this freeze itself, since no steering is fed that would clear the
        // constraints.
        body.Constraints = RigidbodyConstraints.FreezePositionY;

        host.Input.Press(Key.Space);
        scene.Run(1);
        host.Input.Release(Key.Space);
        // The speed is read between the two frames: the first sees the key down, and the impulse
        // is expected in the second.
        float before = body.Velocity.Y;
        scene.Run(1);
        Assert.Equal(expected, body.Velocity.Y - before, 2);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);

        // With the key up, three more frames must add nothing: one press gives one jump.
        float after = body.Velocity.Y;
        scene.Run(3);
        Assert.Equal(after, body.Velocity.Y, 2);
    }

    // Which on-screen control exists, how the player holds it, for how long, and the spin cap then. The rigid body
    // starts with a cap of 12 of its own; the ball's defaults give 20 normally and 25 after a second of holding.
    [Theory]
    [InlineData("pad", "nothing", 0.5f, 20f)]
    [InlineData("joystick", "nothing", 0.5f, 20f)]
    [InlineData("pad", "keyboard", 0.6f, 20f)]
    [InlineData("pad", "keyboard", 1.3f, 25f)]
    [InlineData("joystick", "keyboard", 1.3f, 25f)]
    [InlineData("joystick", "gamepad", 1.3f, 25f)]
    [InlineData("pad", "arrow", 1.3f, 25f)]
    [InlineData("none", "keyboard", 1.3f, 12f)]
    [InlineData("none", "nothing", 0.5f, 12f)]
    public void HoldingAControlRaisesTheSpinCapAfterASecond(string control, string hold, float seconds, float cap)
    {
        using var host = GameHosts.New();
        var (scene, player) = Flat(host);
        var body = player.GetComponent<Rigidbody>()!;
        // 12 differs from both of the ball's own caps, so the "none" rows show that without an
        // on-screen control the body's cap is left alone.
        body.MaxAngularVelocity = 12f;
        PadButton? arrow = null;
        if (control == "pad")
        {
            var pad = host.CreateObject("Direction pad");
            arrow = host.CreateObject("Up", pad.Transform).AddComponent<PadButton>();
            arrow.Direction = PadDirection.Up;
            // The button is already a child of the pad, with its direction set, when the
            // DirectionPad is added.
            pad.AddComponent<DirectionPad>();
        }
        else if (control == "joystick")
        {
            host.CreateObject("Joystick").AddComponent<OnScreenJoystick>();
        }

        scene.Run(2);
        // The hold need not come through the on-screen control: keyboard and gamepad count too, as
        // long as a pad or joystick exists.
        switch (hold)
        {
            case "keyboard":
                host.Input.Press(Key.W);
                break;
            case "gamepad":
                host.Input.SetGamepad(true, new Vector2(0f, 1f), false);
                break;
            case "arrow":
                arrow!.OnPointerDown(new PointerEventData());
                break;
        }

        // 0.6 s stays clearly under the one-second limit and 1.3 s clearly over it, so a frame
        // more or less does not change the result.
        scene.RunSeconds(seconds);
        Assert.Equal(cap, body.MaxAngularVelocity);
    }

    [Fact]
    public void ALaunchPadKicksTheBallUpAndTheLandingBouncesOnce()
    {
        using var host = GameHosts.New();
        var (scene, player) = Flat(host);
        var ball = player.GetComponent<Ball>()!;
        var body = player.GetComponent<Rigidbody>()!;
        var jump = ball.JumpSound = scene.Sound("Jump");
        var fall = ball.FallSound = scene.Sound("Fall");
        var bounce = ball.BounceSound = scene.Sound("Bounce");
        // The ball settles first, so that the speed read before the kick is that of a ball at
        // rest.
        scene.RunSeconds(0.5f);

        var pad = scene.Tagged(Tags.ForcePoint, OnFloor, new Vector3(1.5f, 1.5f, 1.5f), trigger: true);
        float before = body.Velocity.Y;
        Assert.True(scene.RunUntil(() => ball.ForceAdded, 0.2f));
        double kicked = host.Time.Time;
        // The pad is removed after the first kick; otherwise the ball would fall back into it and
        // be launched again.
        host.Destroy(pad);
        Assert.Equal(Ball.LaunchImpulse, body.Velocity.Y - before, 3);
        Assert.True(jump.IsPlaying);
        Assert.Equal(0f, fall.Volume);
        Assert.False(bounce.IsPlaying);

        // The checks at 1.9 s and 2.1 s after the kick bracket the moment the fall sound becomes
        // audible, about two seconds into the flight.
        scene.RunUntil(() => host.Time.Time >= kicked + 1.9, 3f);
        Assert.Equal(0f, fall.Volume);
        Assert.True(ball.ForceAdded);
        Assert.False(bounce.IsPlaying);
        scene.RunUntil(() => host.Time.Time >= kicked + 2.1, 1f);
        Assert.Equal(1f, fall.Volume);

        Assert.True(scene.RunUntil(() => bounce.IsPlaying, 3f), "the landing did not play the bounce");
        Assert.False(ball.ForceAdded);
        // A bounce this late can only come from the landing, not from the floor the ball was
        // touching when it was kicked.
        Assert.True(host.Time.Time > kicked + 2.5, "the bounce played before the ball came down");
        // The sound has to end first, so that IsPlaying turning true again would mean a second
        // play.
        Assert.True(scene.RunUntil(() => !bounce.IsPlaying, 1f));

        // This drop has no launch before it, so ForceAdded is false and the landing must stay
        // silent.
        body.Position = player.Transform.Position + new Vector3(0f, 2f, 0f);
        Assert.False(scene.RunUntil(() => bounce.IsPlaying, 1.5f), "a second landing played the bounce again");
    }

    /// <summary>
    /// Without a start the ball rests on the floor at the origin; the jump test passes its own
    /// height. The host stays the caller's to dispose.
    /// </summary>
    private static (PlayerScene Scene, SceneObject Player) Flat(EngineHost host, Vector3? start = null)
    {
        var scene = new PlayerScene(host);
        scene.Ground();
        var player = scene.Player(start ?? OnFloor);
        return (scene, player);
    }
}
