using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class LevelFlowTests
{
    private static readonly string Unlock18 = PlayerRecord.LevelUnlockKey(0, 18);

    [Fact]
    public void AFreshRecordPlaysTheFirstLevel()
    {
        var store = new MemoryKeyValueStore();
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        Assert.Equal(0, MiniLevels.Gm.LevelNumber);
        Assert.Equal(1, store.GetInt(PlayerRecord.Level_Number));
        Assert.Equal(1, store.GetInt(PlayerRecord.FirstPlay));
        Assert.Equal(GameStatus.GamePlaying, MiniLevels.Gm.gameStatus);
        Assert.True(MiniLevels.Gm.AllLevelsData[0].Levels!.ActiveSelf);
        Assert.False(MiniLevels.Gm.AllLevelsData[1].Levels!.ActiveSelf);
    }

    // Level_Number before, Level_Completed before (0 = absent), expected Level_Number after, Level_Completed after,
    // the unlock key written (index, or -1 for none), the dialog shown.
    [Theory]
    [InlineData(1, 0, 2, 0, 1, gameManager.CompleteDialog)]
    [InlineData(19, 0, 20, 0, 19, gameManager.CompleteDialog)]
    [InlineData(20, 0, 20, 0, -1, gameManager.AllLevelsDialog)]
    [InlineData(5, 6, 7, 7, 5, gameManager.CompleteDialog)]
    [InlineData(5, 9, 6, 9, 5, gameManager.CompleteDialog)]
    public void CompletionAdvancesTheRecord(int number, int completed, int numberAfter, int completedAfter, int unlocked, int dialog)
    {
        var store = Record(number, completed);
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        gm.OnLevelComplete();
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        host.RunFor(7.5f, GameHosts.Dt);
        Assert.True(gm.Dialogs[dialog]!.ActiveSelf);
        Assert.Equal(numberAfter, store.GetInt(PlayerRecord.Level_Number));
        Assert.Equal(completedAfter, store.GetInt(PlayerRecord.Level_Completed));
        if (unlocked >= 0)
        {
            Assert.Equal(1, store.GetInt(PlayerRecord.LevelUnlockKey(0, unlocked)));
        }

        Assert.Equal(dialog == gameManager.AllLevelsDialog, gm.IsLastLevel);
        Assert.False(MiniLevels.Player.ActiveSelf);
    }

    // Which dialog the retry is pressed on, and the Level_Number the next run must play.
    [Theory]
    [InlineData("complete", 19, 19)]
    [InlineData("all", 20, 20)]
    [InlineData("failed", 19, 19)]
    [InlineData("pause", 19, 19)]
    public void RetryReplaysTheSameLevel(string dialog, int number, int replayed)
    {
        var store = Record(number, 0);
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        switch (dialog)
        {
            case "complete" or "all":
                gm.OnLevelComplete();
                host.RunFor(8.5f, GameHosts.Dt);
                break;
            case "failed":
                gm.OnLevelFail();
                host.RunFor(1.5f, GameHosts.Dt);
                break;
            default:
                gm.Pause();
                break;
        }

        gm.Retry();
        Assert.Equal(replayed, store.GetInt(PlayerRecord.Level_Number));
        if (dialog == "complete")
        {
            Assert.Equal(1, store.GetInt(Unlock18));
            Assert.Equal(1, store.GetInt(PlayerRecord.LevelUnlockKey(0, 19)));
        }

        Assert.True(host.RunUntil(() => host.Scenes.LoadCount == 2, 8f, GameHosts.Dt));
        host.RunFrames(2, GameHosts.Dt);
        Assert.Equal(replayed - 1, MiniLevels.Gm.LevelNumber);
    }

    [Fact]
    public void EndingsInTheWrongStatusAreIgnored()
    {
        using var host = GameHosts.New();
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        gm.OnLevelComplete();
        gm.OnLevelFail();
        gm.OnLevelComplete();
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        gm.Pause();
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        Assert.Equal(1f, host.Time.TimeScale);
        gm.Resume();
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        host.RunFor(8.5f, GameHosts.Dt);
        Assert.False(gm.Dialogs[gameManager.FailedDialog]!.ActiveSelf);
    }

    [Fact]
    public void AFailureDuringTheFailureSequenceChangesNothing()
    {
        var store = Record(3, 0);
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        gm.OnLevelFail();
        host.RunFor(0.5f, GameHosts.Dt);
        gm.OnLevelFail();
        gm.OnLevelComplete();
        host.RunFor(1.5f, GameHosts.Dt);
        Assert.Equal(GameStatus.GameOver, gm.gameStatus);
        Assert.True(gm.isGameOver);
        Assert.True(gm.Dialogs[gameManager.FailedDialog]!.ActiveSelf);
        Assert.False(gm.LevelParent!.ActiveSelf);
        Assert.Equal(3, store.GetInt(PlayerRecord.Level_Number));
        Assert.Equal(0, store.GetInt(PlayerRecord.Cash));
    }

    [Fact]
    public void PauseHoldsTimeAndResumeReleasesIt()
    {
        using var host = GameHosts.New();
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        gm.Pause();
        Assert.Equal(GameStatus.Pause, gm.gameStatus);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.True(gm.Dialogs[gameManager.PauseDialog]!.ActiveSelf);
        Assert.False(gm.hud!.ActiveSelf);
        Assert.False(gm.ControlButtons!.ActiveSelf);
        double before = host.Time.Time;
        host.RunFor(1f, GameHosts.Dt);
        Assert.Equal(before, host.Time.Time);
        gm.Setting();
        Assert.True(gm.Dialogs[gameManager.SettingsDialog]!.ActiveSelf);
        gm.Oka_Settings();
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(GameStatus.Pause, gm.gameStatus);
        gm.Resume();
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
        Assert.False(gm.Dialogs[gameManager.PauseDialog]!.ActiveSelf);
        Assert.True(gm.hud.ActiveSelf);
    }

    private static MemoryKeyValueStore Record(int number, int completed)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.FirstPlay, 1);
        store.SetInt(PlayerRecord.Level_Number, number);
        if (completed > 0)
        {
            store.SetInt(PlayerRecord.Level_Completed, completed);
        }

        return store;
    }
}
