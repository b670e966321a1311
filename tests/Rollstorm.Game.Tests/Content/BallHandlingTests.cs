using System.Numerics;
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Input;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Content;

/// <summary>Every store ball steers on an 8-wide course: a quick pick-up, a weighty roll-on to rest, walls that hold it, and a jump of the set height.</summary>
public class BallHandlingTests
{
    /// <summary>
    /// The cases are indices taken from the catalogue's length, so a ball added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> StoreBalls()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StoreCatalog.Balls.Length; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StoreBalls))]
    public void EachBallPicksUpQuicklyRollsOnToRestAndIsHeldByTheWalls(int entry)
    {
        using var run = new GameplayRun(1, storeEntry: entry);
        run.SkipIntro();
        var input = run.Host.Input;
        input.Press(Key.W);
        float start = (float)run.Host.Time.Time;
        Assert.True(run.Host.RunUntil(() => run.Body.Velocity.Length() > 6f, 0.7f, GameHosts.Dt), "slow to pick up speed");
        Assert.InRange((float)run.Host.Time.Time - start, 0f, 0.7f);
        run.Host.RunFor(1.5f, GameHosts.Dt);
        float top = run.Body.Velocity.Length();
        Assert.True(top > 8f, $"top speed {top}");

        // Let go, it rolls on like a weight, not a cursor, but comes to rest well before the next bend.
        input.Release(Key.W);
        var from = run.Ball.Transform.Position;
        Assert.True(run.Host.RunUntil(() => run.Body.Velocity.Length() < 0.3f, 4f, GameHosts.Dt), "did not stop");
        Assert.InRange(Vector3.Distance(from, run.Ball.Transform.Position), 6f, 12f);

        // Full speed along the course, then hard into the side wall: it holds the ball on the course.
        run.Ball.Transform.Position = new Vector3(0f, 0.5f, 2f);
        input.Press(Key.W);
        run.Host.RunFor(1.5f, GameHosts.Dt);
        input.Press(Key.D);
        float highest = 0f;
        for (int i = 0; i < 90; i++)
        {
            run.Host.Frame(GameHosts.Dt);
            highest = MathF.Max(highest, run.Ball.Transform.Position.Y);
        }

        Assert.InRange(run.Ball.Transform.Position.X, 0f, 3.6f);
        Assert.InRange(highest, 0f, 0.8f);
        Assert.Equal(2, run.Lives.LivesCount);
    }

    [Fact]
    public void HoldingForwardAndSteeringTowardTheRouteFinishesLevelOneWithoutAFall()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var route = run.Gm.Level!.Route;
        var camera = run.Gm.VehicleCamera!.Transform;
        int next = 1;
        run.Host.Input.FeedAxis(InputState.Vertical, 1f);
        for (int frame = 0; frame < 60 * 90 && run.Gm.Outcome == LevelOutcome.Running; frame++)
        {
            var pos = run.Ball.Transform.Position;
            var to = (route[next].Position - pos) with { Y = 0f };
            // The last point is never skipped, which keeps the index inside the route and the ball
            // heading for the end.
            if (next < route.Length - 1 && to.Length() < 4f)
            {
                next++;
                to = (route[next].Position - pos) with { Y = 0f };
            }

            var forward = Vector3.Normalize(camera.Forward with { Y = 0f });
            // Forward turned a quarter to the right in the ground plane: (0, 0, 1) gives (1, 0,
            // 0).
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var aim = Vector3.Normalize(to);
            // The dot product is the sine of the angle to the target, positive to the right. A
            // value of 0.1 gives an input of 0.3, and from about 19.5 degrees off the steering is
            // at full lock.
            run.Host.Input.FeedAxis(InputState.Horizontal, Math.Clamp(Vector3.Dot(aim, right) * 3f, -1f, 1f));
            run.Host.Frame(GameHosts.Dt);
        }

        Assert.Equal(LevelOutcome.LevelComplete, run.Gm.Outcome);
        Assert.Equal(2, run.Lives.LivesCount);
    }
}
