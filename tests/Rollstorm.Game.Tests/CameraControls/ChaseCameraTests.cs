using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.CameraControls;

/// <summary>The chase camera's heading follows the course, not the ball's spin, braking or bounces; the ball stays in sight.</summary>
public class ChaseCameraTests
{
    // What the player does after rolling along +z at speed, and the most the heading may turn meanwhile: braking or
    // a bounce back off a wall turns nothing; along a wall 40° across the course it comes round at most to the wall
    // the ball slides along, never past it.
    [Theory]
    [InlineData("brake", 5f)]
    [InlineData("head-on wall", 5f)]
    [InlineData("glancing wall", 42f)]
    public void TheHeadingHoldsThroughBrakingAndWallBounces(string what, float most)
    {
        using var host = GameHosts.New();
        var (scene, _, camera) = Chase(host);
        if (what == "head-on wall")
        {
            // The wall is 0.5 thick and centred at z = 14, so the ball, which starts at z = 0, has
            // room to pick up speed before it meets the near side at 13.75.
            scene.Tagged(Tags.Ground, new Vector3(0f, 1f, 14f), new Vector3(8f, 2f, 0.5f));
        }
        else if (what == "glancing wall")
        {
            scene.Tagged(Tags.Ground, new Vector3(0f, 1f, 14f), new Vector3(12f, 2f, 0.5f)).Transform.Rotation = Rotations.Euler(0f, 40f, 0f);
        }

        host.Input.Press(Key.W);
        // The wall cases get a shorter run-up, so that the impact falls in the measured steps
        // below and not before them.
        scene.RunSeconds(what == "brake" ? 2f : 0.8f);
        // The heading has to be steady before the event, otherwise an earlier drift would be
        // counted against it.
        Assert.InRange(MathF.Abs(Turned(camera)), 0f, 2f);
        if (what == "brake")
        {
            host.Input.Release(Key.W);
            host.Input.Press(Key.S);
        }

        float turned = 0f;
        for (int i = 0; i < 100; i++)
        {
            scene.Run(1);
            // The largest turn of all 100 steps is kept, so a swing that has recovered by the end
            // still fails.
            turned = MathF.Max(turned, MathF.Abs(Turned(camera)));
        }

        Assert.True(turned <= most, $"{what}: the heading turned {turned}°");
    }

    [Fact]
    public void ItTurnsWithTheCourseWhenThePlayerSteersRound()
    {
        using var host = GameHosts.New();
        var (scene, _, camera) = Chase(host);
        host.Input.Press(Key.W);
        host.Input.Press(Key.D);
        scene.RunSeconds(4f);
        // The sign is kept here: positive is a turn to the right, so turning left fails. The value
        // wraps at 180 degrees, so a much longer run could read as negative.
        Assert.True(Turned(camera) > 60f, $"the heading turned only {Turned(camera)}° with the ball steering right");
    }

    // After a short correction to the left, forward alone on level 1's first straight: drawn along the course, the
    // heading aims back at it and the ball returns to the middle; without the pull the ball runs on to the left wall.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ForwardAloneIsDrawnAlongTheCourse(bool pull)
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var camera = run.Gm.VehicleCamera!.GetComponent<VehicleChaseCamera>()!;
        if (!pull)
        {
            camera.Course = null;
        }

        var input = run.Host.Input;
        input.Press(Key.Up);
        run.Host.RunFor(0.8f, GameHosts.Dt);
        input.Press(Key.Left);
        run.Host.RunFor(0.3f, GameHosts.Dt);
        input.Release(Key.Left);
        run.Host.RunFor(3f, GameHosts.Dt);
        float off = Rotations.Wrap360(camera.Heading + 180f) - 180f;
        float x = run.Ball.Transform.Position.X;
        if (pull)
        {
            Assert.True(MathF.Abs(off) < 12f && MathF.Abs(x) < 1.5f, $"heading {off}°, {x} m off the middle");
        }
        else
        {
            Assert.True(x < -2.5f, $"heading {off}°, {x} m off the middle");
        }
    }

    [Fact]
    public void ASnapFacesTheGivenHeadingWhateverTheBallSpun()
    {
        using var host = GameHosts.New();
        var (scene, ball, camera) = Chase(host);
        ball.Transform.Rotation = Rotations.Euler(30f, 200f, 70f);
        // The heading is handed over while the camera is switched off, and switching it on again
        // makes it snap. That is the order a respawn has to follow.
        camera.Owner.SetActive(false);
        camera.FaceOnNextSnap(90f);
        camera.Owner.SetActive(true);
        scene.Run(1);
        Assert.Equal(90f, camera.Heading, 1);
        // Heading 90 looks along +x, so a camera behind the ball sits on its -x side with hardly
        // any offset in z.
        var behind = camera.Transform.Position - ball.Transform.Position;
        Assert.True(behind.X < -5f && MathF.Abs(behind.Z) < 0.5f, $"the camera sits at {behind} from the ball");
    }

    // A level, a checkpoint the ball passes, and the heading the course runs from it.
    [Theory]
    [InlineData(1, 0f, 34f, 0f)]
    [InlineData(1, 40f, 52f, 90f)]
    [InlineData(1, 60f, 118f, 0f)]
    [InlineData(3, -32f, 66f, -90f)]
    public void AfterARespawnTheCameraFacesTheWayTheCourseGoes(int level, float x, float z, float heading)
    {
        using var run = new GameplayRun(level);
        run.SkipIntro();
        run.Ball.Transform.Position = new Vector3(x, 1f, z);
        run.Body.Velocity = Vector3.Zero;
        // The ball stays at the checkpoint for a moment so that passing it is registered before
        // the fall.
        run.Host.RunFor(0.2f, GameHosts.Dt);
        run.FallOffTheCourse();
        // An arbitrary rotation makes sure that the heading after the respawn cannot come from the
        // way the ball happens to lie.
        run.Ball.Transform.Rotation = Rotations.Euler(0f, 150f, 80f);
        var camera = run.Gm.VehicleCamera!.GetComponent<VehicleChaseCamera>()!;
        Assert.True(run.Host.RunUntil(() => run.Gm.VehicleCamera.ActiveSelf, Levelfail.CutSceneSeconds + 1f, GameHosts.Dt));
        // One more frame lets the camera that has just become active take up its heading before it
        // is read.
        run.Host.Frame(GameHosts.Dt);
        // The difference is brought into the range around 0. A camera at 268 against a course at
        // -90 gives 268 + 90 + 180 = 538, wrapped to 178, and so -2 degrees.
        float off = Rotations.Wrap360(camera.Heading - heading + 180f) - 180f;
        Assert.True(MathF.Abs(off) < 10f, $"facing {camera.Heading}°, the course runs at {heading}°");
    }

    [Fact]
    public void OnLevelOneTheBallStaysInViewAndNothingNearerHidesIt()
    {
        using var run = new GameplayRun(1, autoplay: true);
        var chase = run.Gm.VehicleCamera!.GetComponent<Camera>()!;
        var screen = new Vector2(1280f, 720f);
        int looked = 0;
        for (int frame = 0; run.Gm.Outcome == LevelOutcome.Running && frame < 60 * 200; frame++)
        {
            run.Host.Frame(GameHosts.Dt);
            // Every third frame is examined, and only while the chase camera draws and the ball is
            // active, so stretches shown by another camera do not count.
            if (frame % 3 != 0 || run.Host.RenderWorld.DrawingCamera != chase || !run.Ball.ActiveInHierarchy)
            {
                continue;
            }

            looked++;
            var lens = chase.Transform.Position;
            var ball = run.Ball.Transform.Position;
            var onScreen = chase.WorldToScreenPoint(ball, screen);
            // The ball must be in front of the lens and 5% away from each edge, which on this
            // screen means x between 64 and 1216 and y between 36 and 684.
            Assert.True(onScreen.Z > 0f && onScreen.X > 0.05f * screen.X && onScreen.X < 0.95f * screen.X
                && onScreen.Y > 0.05f * screen.Y && onScreen.Y < 0.95f * screen.Y, $"at {run.Host.Time.Time:F2} s the ball is at {onScreen} on screen");
            var toBall = ball - lens;
            float distance = toBall.Length();
            // The ray may hit the ball itself, as it ends at the ball's centre; a hit on anything
            // else means an obstacle.
            if (run.Host.Physics.Raycast(lens, toBall / distance, out var hit, distance))
            {
                Assert.True(hit.Object == run.Ball, $"at {run.Host.Time.Time:F2} s '{hit.Object.Name}' is between the camera and the ball");
            }

            // Scenery can be drawn without having a collider, so the boxes of the renderers are
            // tested as well. The line stops 0.7 short of the ball's centre to leave out what the
            // ball is resting on.
            var hider = OpaqueOnTheWay(run, lens, ball - (toBall / distance * 0.7f));
            Assert.True(hider is null, $"at {run.Host.Time.Time:F2} s '{hider?.Owner.Name}' is drawn solid between the camera and the ball");
        }

        Assert.Equal(LevelOutcome.LevelComplete, run.Gm.Outcome);
        // Without a minimum count the test could pass by skipping every frame.
        Assert.True(looked > 300, $"the chase camera was looked through only {looked} times");
    }

    /// <summary>A renderer drawn opaque whose box holds a point of the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Renderer? OpaqueOnTheWay(GameplayRun run, Vector3 from, Vector3 to)
    {
        foreach (var r in run.Host.RenderWorld.Renderers)
        {
            // The ball and its children are no obstacle to themselves. The pattern also skips a
            // renderer without a material, since null does not match it.
            if (r.Transform.IsChildOf(run.Ball.Transform) || r.Transform == run.Ball.Transform || r.SharedMaterial is not { IsTransparent: false })
            {
                continue;
            }

            var box = r.Bounds;
            // The line is sampled at 25 points including both ends, so a 12-unit line is tested
            // every 0.5 units.
            for (int i = 0; i <= 24; i++)
            {
                if (box.Contains(Vector3.Lerp(from, to, i / 24f)))
                {
                    return r;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Gives the turn from +z, the heading Chase starts with, as a signed angle: 350 becomes 530,
    /// wraps to 170 and ends as -10.
    /// </summary>
    private static float Turned(VehicleChaseCamera camera) => Rotations.Wrap360(camera.Heading + 180f) - 180f;

    /// <summary>A floor, a ball steered relative to a chase camera behind it along +z, and the camera.</summary>
    private static (PlayerScene Scene, SceneObject Ball, VehicleChaseCamera Camera) Chase(EngineHost host)
    {
        var scene = new PlayerScene(host);
        scene.Ground();
        var ball = scene.Player(new Vector3(0f, PlayerScene.BallRadius, 0f));
        // The scene has no on-screen control, and without one the ball does not set its own spin
        // cap, so it is set here to let the ball reach speed.
        ball.GetComponent<Rigidbody>()!.MaxAngularVelocity = 20f;
        var cameraObject = host.CreateObject("Chase camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<VehicleChaseCamera>();
        camera.Target = ball.Transform;
        ball.GetComponent<Game.CameraControls.BallUserControl>()!.cam = cameraObject.Transform;
        // Two steps let the camera take its place behind the ball before a test starts to measure.
        scene.Run(2);
        return (scene, ball, camera);
    }

    /// <summary>At the finish the camera swings round to the ball's front, so the arch behind it shows instead of a banner faded in the way.</summary>
    [Fact]
    public void AtTheFinishTheCameraSwingsRoundToTheFrontOfTheBall()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        run.Host.RunFor(0.5f, GameHosts.Dt);
        var chase = run.Gm.VehicleCamera!.GetComponent<VehicleChaseCamera>()!;
        float before = chase.Heading;
        run.Gm.OnLevelComplete();
        run.Host.RunFor(0.5f, GameHosts.Dt);
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(before, chase.Heading)), 40f, 80f);
        run.Host.RunFor(2f, GameHosts.Dt);
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(before, chase.Heading)), 179f, 180f);
        var ball = run.Ball.Transform.Position;
        var lens = chase.Transform.Position;
        var ahead = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, before, 0f));
        Assert.True(Vector3.Dot(lens - ball, ahead) > 2f, "the camera is not in front of the ball");
    }
}
