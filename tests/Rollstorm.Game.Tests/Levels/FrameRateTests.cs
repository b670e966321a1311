using Rollstorm.Content.Levels;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Levels;

/// <summary>
/// The outcome of a level does not depend on the frame rate: the autopilot completes every level at slow, normal,
/// fast and jittering frame times. Each frame rate and half of the levels is a class of its own, so that they run in
/// parallel.
/// </summary>
/// <typeparam name="TRate">The class itself, which says its frame rate and its half of the levels.</typeparam>
public abstract class FrameRateTests<TRate>
    where TRate : IFrameRateColumn
{
    private static readonly ulong[] Seeds = { 1, 2, 3 };

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 1 + TRate.Half; level <= LevelCatalog.Levels.Count; level += 2)
        {
            data.Add(level);
        }

        return data;
    }

    /// <summary>
    /// Seeds after the first are played only when they can change the run: when the frame times jitter (the seed
    /// picks them) or the first run drew from the game's random generator. A steady run that drew nothing would
    /// replay the first exactly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheAutopilotCompletesTheLevel(int level)
    {
        foreach (ulong seed in Seeds)
        {
            var store = new Engine.Storage.MemoryKeyValueStore();
            store.SetInt(PlayerRecord.FirstPlay, 1);
            store.SetInt(PlayerRecord.Level_Number, level);
            using var run = new GameplayRun(level, autoplay: true, store, seed: seed);
            var jitter = new Random((int)seed);
            double limit = LevelCatalog.Levels[level - 1].Time + 20f;
            while (run.Gm.Outcome == LevelOutcome.Running && run.Host.Time.RealTime < limit)
            {
                float dt = TRate.Fps > 0 ? 1f / TRate.Fps : (float)(1.0 / 200.0 + (jitter.NextDouble() * ((1.0 / 15.0) - (1.0 / 200.0))));
                run.Host.Frame(dt);
            }

            Assert.True(run.Gm.Outcome == LevelOutcome.LevelComplete, $"seed {seed}: {run.Gm.Outcome}");
            Assert.True(run.Lives.LivesCount == 2, $"seed {seed}: {run.Lives.LivesCount} lives left");
            Assert.True(run.Host.Time.DroppedPhysicsTime == 0d, $"seed {seed}: {run.Host.Time.DroppedPhysicsTime} s of physics dropped");
            if (TRate.Fps > 0 && run.Host.Random.Draws == 0)
            {
                break;
            }
        }
    }
}
