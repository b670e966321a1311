using Rollstorm.Content.Levels;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Levels;

/// <summary>The outcome of a level does not depend on the frame rate: the autopilot completes every level at slow, normal, fast and jittering frame times.</summary>
public class FrameRateTests
{
    /// <summary>Frames per second of a steady run; 0 is a frame time that jitters between 1/200 s and 1/15 s.</summary>
    private static readonly int[] FrameRates = { 20, 30, 60, 144, 0 };

    private static readonly ulong[] Seeds = { 1, 2, 3 };

    public static TheoryData<int, int, ulong> Runs()
    {
        var data = new TheoryData<int, int, ulong>();
        for (int level = 1; level <= LevelCatalog.Levels.Count; level++)
        {
            foreach (int fps in FrameRates)
            {
                foreach (ulong seed in Seeds)
                {
                    data.Add(level, fps, seed);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheAutopilotCompletesEveryLevelAtEveryFrameRate(int level, int fps, ulong seed)
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        store.SetInt(PlayerRecord.FirstPlay, 1);
        store.SetInt(PlayerRecord.Level_Number, level);
        using var run = new GameplayRun(level, autoplay: true, store, seed: seed);
        var jitter = new Random((int)seed);
        double limit = LevelCatalog.Levels[level - 1].Time + 20f;
        while (run.Gm.Outcome == LevelOutcome.Running && run.Host.Time.RealTime < limit)
        {
            float dt = fps > 0 ? 1f / fps : (float)(1.0 / 200.0 + (jitter.NextDouble() * ((1.0 / 15.0) - (1.0 / 200.0))));
            run.Host.Frame(dt);
        }

        Assert.Equal(LevelOutcome.LevelComplete, run.Gm.Outcome);
        Assert.Equal(2, run.Lives.LivesCount);
        Assert.Equal(0d, run.Host.Time.DroppedPhysicsTime);
    }
}
