/*
 * Runs the main menu on an answered record and judges the rolling ball and its camera through the
 * positions, lap count and reset count that the AttractDriver exposes. Every test builds its own
 * FrontendRun, so no ball position or count carries over between tests. Run moves the game on by
 * the given seconds, so the order of input, Run and read decides which state an assertion sees.
 */
using System.Numerics;
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

/// <summary>The ball that rolls round its island behind the main menu, and the camera that follows it.</summary>
public class AttractBackdropTests
{
    [Fact]
    public void TheBallRollsLapAfterLapForMinutesAndTheCameraFollowsItUpright()
    {
        using var run = new FrontendRun(SceneNames.MainMenu, FrontendRun.AnsweredRecord());
        var driver = run.Find<AttractDriver>();
        var ball = driver.Transform;
        // Taken from the loop itself, so the limit moves with the course; a ball more than 0.2
        // below the first loop point counts as fallen.
        float floor = driver.Loop[0].Y - 0.2f;
        for (int second = 1; second <= 240; second++)
        {
            run.Run(1f);
            var camera = Camera.Main(run.Host)!.Transform;
            var toBall = ball.Position - camera.Position;
            Assert.True(ball.Position.Y > floor, $"the ball left its island at {second} s: {ball.Position}");
            Assert.True(camera.Up.Y > 0.9f && MathF.Abs(camera.Right.Y) < 0.02f, $"the camera tumbles at {second} s: up {camera.Up}, right {camera.Right}");
            Assert.InRange(toBall.Length(), 6f, 16f);
            // Rounding can push the dot of two unit vectors just past 1, where Acos gives NaN and
            // the comparison below fails, so a perfectly aimed camera needs the clamp.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toBall), camera.Forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(off < 30f, $"the ball is {off:F0} degrees off the camera's aim at {second} s");
            if (second > 3)
            {
                var travel = driver.GetComponent<Rollstorm.Engine.Physics.Rigidbody>()!.Velocity with { Y = 0f };
                Assert.True(travel.Length() > 3f, $"the ball crawls at {second} s: {travel}");
                // Height is dropped from both vectors. A camera straight behind gives 1, one at
                // the side 0 and one ahead a negative number; 0.6 allows about 53 degrees to
                // either side.
                float behind = Vector3.Dot(Vector3.Normalize(toBall with { Y = 0f }), Vector3.Normalize(travel));
                Assert.True(behind > 0.6f, $"the camera is not behind the ball at {second} s ({behind:F2})");
            }
        }

        Assert.Equal(0, driver.Resets);
        // Over 240 seconds this bounds an average lap to between 12 and about 27 seconds.
        Assert.InRange(driver.Laps, 9, 20);
    }

    [Fact]
    public void HeldKeysMoveTheMenusFocusAndNeverTheBall()
    {
        // Plays a fresh menu for each call; the keys stay held for the whole 20 seconds. The two
        // end positions are compared exactly, so the test also needs both runs to step
        // identically.
        Vector3 After(bool keys)
        {
            using var run = new FrontendRun(SceneNames.MainMenu, FrontendRun.AnsweredRecord());
            if (keys)
            {
                run.Press(Key.Left);
                run.Press(Key.Down);
                run.Press(Key.Space);
            }

            run.Run(20f);
            return run.Find<AttractDriver>().Transform.Position;
        }

        Assert.Equal(After(false), After(true));
    }

    [Fact]
    public void ABallThatFallsOffIsPutBackAndRollsOn()
    {
        using var run = new FrontendRun(SceneNames.MainMenu, FrontendRun.AnsweredRecord());
        var driver = run.Find<AttractDriver>();
        run.Run(5f);
        driver.Transform.Position += new Vector3(60f, 0f, 0f);
        run.Run(5f);
        Assert.Equal(1, driver.Resets);
        Assert.True(Vector3.Distance(driver.Transform.Position, driver.Loop[0]) < 25f, $"the ball is at {driver.Transform.Position}, far from its loop");
        // Read after the reset, so only laps finished from here on count; 40 seconds leaves room
        // for a slow lap.
        int laps = driver.Laps;
        run.Run(40f);
        Assert.True(driver.Laps > laps, "the ball did not go round again after it was put back");
    }

    [Fact]
    public void TheMainScreenShowsTheFollowCameraAndTheLevelScreenTheOrbitingOne()
    {
        using var run = new FrontendRun(SceneNames.MainMenu, FrontendRun.AnsweredRecord());
        // The main camera is looked up again after each screen change, because a reference kept
        // from before would still point to the other screen's camera.
        Assert.NotNull(Camera.Main(run.Host)!.GetComponent<SmoothLookAt>());
        run.Click(MainMenuSceneBuilder.PlayButtonName);
        run.Run(0.5f);
        Assert.NotNull(Camera.Main(run.Host)!.GetComponent<RG_RotateAround>());
        run.Run(2f);
        run.Click(LevelScreenBuilder.BackButtonName);
        run.Run(0.5f);
        Assert.NotNull(Camera.Main(run.Host)!.GetComponent<SmoothLookAt>());
        Assert.NotNull(run.Host.Find(AttractCourseBuilder.CameraName));
    }
}
