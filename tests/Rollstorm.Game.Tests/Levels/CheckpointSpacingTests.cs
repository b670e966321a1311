using System.Globalization;
using Rollstorm.Content.Levels;
using Rollstorm.Engine.Core;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;
using Rollstorm.Game.Utilities;
using Xunit.Abstractions;

namespace Rollstorm.Game.Tests.Levels;

/// <summary>
/// A fall costs the play since the last checkpoint reached: no stretch from the start to the first checkpoint,
/// between two checkpoints or from the last one to the end takes more than 20 seconds at a keyboard player's pace,
/// taken as the autopilot's rolling time × <see cref="KeyboardPace"/>. Cut-scenes, the time spent ramming a yard's
/// robots (who stay down after a fall), and rests, waits for a container and rides (standing still while the level
/// moves the ball, as long for anyone) are not counted.
/// <para>From page 2 on the time limit matters: it is about twice a keyboard player's time from the ball's release
/// to the goal. Page 1 leaves more, for learning.</para>
/// </summary>
public class CheckpointSpacingTests(ITestOutputHelper output)
{
    private const float MostSecondsAFallCosts = 20f;

    /// <summary>How much longer than the autopilot a person at a keyboard takes to roll the same stretch.</summary>
    public const float KeyboardPace = 1.5f;

    [Theory]
    [MemberData(nameof(LevelRunTests.ShippedLevels), MemberType = typeof(LevelRunTests))]
    public void CheckpointsAreCloseAndTheTimeLimitFitsAKeyboardPlayer(int level)
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        store.SetInt(PlayerRecord.FirstPlay, 1);
        using var run = new GameplayRun(level, autoplay: true, store);
        var autopilot = run.Host.FindFirst<Autopilot>()!;
        var stretches = new List<float>();
        float stretch = 0f;
        SceneObject? last = run.Lives.DummyCheckpoint;
        float limit = LevelCatalog.Levels[level - 1].Time + 20f;
        double released = double.NaN;
        double completed = double.NaN;
        Assert.True(run.Host.RunUntil(
            () =>
            {
                if (double.IsNaN(released) && !run.Body.IsKinematic && run.Host.Time.Time > 1f)
                {
                    released = run.Host.Time.Time;
                }

                if (double.IsNaN(completed) && run.Gm.IsCompleted)
                {
                    completed = run.Host.Time.Time;
                }

                if (run.Lives.DummyCheckpoint != last)
                {
                    last = run.Lives.DummyCheckpoint;
                    stretches.Add(stretch);
                    stretch = 0f;
                }

                if (run.Gm.gameStatus == GameStatus.GamePlaying && !run.Lives.ShowingCutScene && !autopilot.Hunting && !autopilot.Resting)
                {
                    stretch += GameHosts.Dt * KeyboardPace;
                }

                return run.Gm.Outcome != LevelOutcome.Running;
            },
            limit,
            GameHosts.Dt));
        stretches.Add(stretch);

        string figures = string.Join(" ", stretches.Select(s => s.ToString("0.0", CultureInfo.InvariantCulture)));
        output.WriteLine($"level {level}: released at {released:0.0} s, goal at {completed:0.0} s; {run.Gm.Outcome} after {run.Host.Time.Time:0.0} s, stretches {figures}, lives {run.Lives.LivesCount}, hearts {CheckTriggers.instance?.HealthCounter}");
        Assert.Equal(LevelOutcome.LevelComplete, run.Gm.Outcome);
        Assert.True(stretches.Max() <= MostSecondsAFallCosts, $"level {level}: seconds of play between checkpoints {figures}");
        double keyboard = (completed - released) * KeyboardPace;
        double share = LevelCatalog.Levels[level - 1].Time / keyboard;
        // Up to 2.6 from page 2 on: in a robot yard a keyboard player is held up longer than the autopilot's pace
        // says (the player model needs 135 s of level 7's 140).
        Assert.True(level <= 5 ? share is >= 2.5 and <= 3.5 : share is >= 1.8 and <= 2.6, $"level {level}: time limit {share:0.00}x a keyboard player's {keyboard:0} s");
    }
}
