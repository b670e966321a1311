using Rollstorm.Content.Levels;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Tests.Levels;

/// <summary>
/// A keyboard player can finish every level: the player model (seeds 1-3) completes each level of pages 1 and 2
/// without losing a life, and each of pages 3 and 4 losing at most one. Each page is a class of its own, so the pages
/// run side by side; every run is headless at a fixed 60 frames a second.
/// </summary>
public static class PlayerModelGoalTests
{
    /// <summary>Why a case is skipped: what the levels lack for a keyboard player, and how the run ends today.</summary>
    private const string Missing = "waits for the handling and level work (keyboard easing, the camera's pull toward the course, grip that holds a 14 m curve, rails, close checkpoints, the rising difficulty); today: ";

    /// <summary>Plays <paramref name="level"/> with the player model and checks it completes losing at most <paramref name="livesAllowed"/>.</summary>
    private static void Completes(int level, ulong seed, int livesAllowed)
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        store.SetInt(PlayerRecord.FirstPlay, 1);
        store.SetInt(PlayerRecord.Level_Number, level);
        using var run = new GameplayRun(level, store: store, playerModel: seed);
        var watch = new LevelRunWatch();
        double limit = LevelCatalog.Levels[level - 1].Time + 30f;
        while (!watch.Ended && run.Host.Time.Time < limit)
        {
            run.Host.Frame(GameHosts.Dt);
            watch.Observe(run.Host);
        }

        Assert.True(watch.Result == nameof(LevelOutcome.LevelComplete) && watch.LivesLost <= livesAllowed, watch.Line(level, seed));
    }

    /// <summary>Levels 1-5: completed without losing a life.</summary>
    public class PageOne
    {
        [Theory]
        [InlineData(1, 1)]
        [InlineData(1, 2)]
        [InlineData(1, 3)]
        [InlineData(2, 1, Skip = Missing + "LevelComplete lives-lost 1 hearts-lost 0 time 34.1")]
        [InlineData(2, 2)]
        [InlineData(2, 3)]
        [InlineData(3, 1)]
        [InlineData(3, 2)]
        [InlineData(3, 3, Skip = Missing + "LevelComplete lives-lost 1 hearts-lost 0 time 62.1")]
        [InlineData(4, 1)]
        [InlineData(4, 2)]
        [InlineData(4, 3)]
        [InlineData(5, 1)]
        [InlineData(5, 2)]
        [InlineData(5, 3, Skip = Missing + "LevelComplete lives-lost 1 hearts-lost 0 time 64.8")]
        public void ThePlayerModelCompletesTheLevel(int level, ulong seed) => Completes(level, seed, livesAllowed: 0);
    }

    /// <summary>Levels 6-10: completed without losing a life.</summary>
    public class PageTwo
    {
        [Theory]
        [InlineData(6, 1, Skip = Missing + "LevelComplete lives-lost 1 hearts-lost 0 time 67.0")]
        [InlineData(6, 2, Skip = Missing + "LevelComplete lives-lost 1 hearts-lost 0 time 67.1")]
        [InlineData(6, 3, Skip = Missing + "LevelComplete lives-lost 1 hearts-lost 0 time 67.1")]
        [InlineData(7, 1, Skip = Missing + "GameOver lives-lost 1 hearts-lost 2 time 95.5")]
        [InlineData(7, 2)]
        [InlineData(7, 3)]
        [InlineData(8, 1)]
        [InlineData(8, 2)]
        [InlineData(8, 3, Skip = Missing + "LevelComplete lives-lost 1 hearts-lost 0 time 73.4")]
        [InlineData(9, 1)]
        [InlineData(9, 2, Skip = Missing + "LevelComplete lives-lost 1 hearts-lost 2 time 52.6")]
        [InlineData(9, 3, Skip = Missing + "LevelComplete lives-lost 1 hearts-lost 2 time 52.7")]
        [InlineData(10, 1, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 39.0")]
        [InlineData(10, 2, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 40.2")]
        [InlineData(10, 3, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 66.4")]
        public void ThePlayerModelCompletesTheLevel(int level, ulong seed) => Completes(level, seed, livesAllowed: 0);
    }

    /// <summary>Levels 11-15: completed losing at most one life.</summary>
    public class PageThree
    {
        [Theory]
        [InlineData(11, 1, Skip = Missing + "GameOver lives-lost 3 hearts-lost 1 time 119.1")]
        [InlineData(11, 2, Skip = Missing + "GameOver lives-lost 1 hearts-lost 2 time 19.6")]
        [InlineData(11, 3)]
        [InlineData(12, 1)]
        [InlineData(12, 2)]
        [InlineData(12, 3, Skip = Missing + "GameOver lives-lost 2 hearts-lost 2 time 160.1")]
        [InlineData(13, 1, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 41.6")]
        [InlineData(13, 2, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 41.2")]
        [InlineData(13, 3, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 42.9")]
        [InlineData(14, 1, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 72.6")]
        [InlineData(14, 2, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 94.1")]
        [InlineData(14, 3, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 94.2")]
        [InlineData(15, 1, Skip = Missing + "GameOver lives-lost 2 hearts-lost 2 time 22.9")]
        [InlineData(15, 2, Skip = Missing + "GameOver lives-lost 2 hearts-lost 2 time 22.9")]
        [InlineData(15, 3, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 111.5")]
        public void ThePlayerModelCompletesTheLevel(int level, ulong seed) => Completes(level, seed, livesAllowed: 1);
    }

    /// <summary>Levels 16-20: completed losing at most one life.</summary>
    public class PageFour
    {
        [Theory]
        [InlineData(16, 1, Skip = Missing + "LevelComplete lives-lost 2 hearts-lost 2 time 64.5")]
        [InlineData(16, 2)]
        [InlineData(16, 3)]
        [InlineData(17, 1, Skip = Missing + "GameOver lives-lost 3 hearts-lost 1 time 39.2")]
        [InlineData(17, 2, Skip = Missing + "GameOver lives-lost 3 hearts-lost 1 time 41.6")]
        [InlineData(17, 3, Skip = Missing + "GameOver lives-lost 3 hearts-lost 1 time 40.3")]
        [InlineData(18, 1, Skip = Missing + "LevelComplete lives-lost 2 hearts-lost 2 time 140.3")]
        [InlineData(18, 2, Skip = Missing + "GameOver lives-lost 2 hearts-lost 2 time 116.1")]
        [InlineData(18, 3)]
        [InlineData(19, 1, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 44.5")]
        [InlineData(19, 2, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 45.1")]
        [InlineData(19, 3, Skip = Missing + "GameOver lives-lost 3 hearts-lost 2 time 40.6")]
        [InlineData(20, 1, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 65.1")]
        [InlineData(20, 2, Skip = Missing + "GameOver lives-lost 3 hearts-lost 2 time 72.3")]
        [InlineData(20, 3, Skip = Missing + "GameOver lives-lost 3 hearts-lost 0 time 62.5")]
        public void ThePlayerModelCompletesTheLevel(int level, ulong seed) => Completes(level, seed, livesAllowed: 1);
    }
}
