/*
 * Takes a level from its start through completion, failure, pause, retry and menu, and checks the
 * status, the dialogs, the stored progress and the scene loaded next. Most tests prepare a store,
 * start a host on it through MiniLevels, call the level's methods and then run the host for as
 * long as the sequence takes. The status decides which calls are accepted, so several tests make
 * the same calls in the wrong order. The store numbers levels from 1, while LevelNumber and the
 * unlock keys count from 0.
 */
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class LevelFlowTests
{
    /// <summary>
    /// Unlock keys take the zero-based index, so 18 stands for level 19.
    /// </summary>
    private static readonly string Unlock18 = PlayerRecord.LevelUnlockKey(0, 18);

    [Fact]
    public void AFreshRecordPlaysTheFirstLevel()
    {
        var store = new MemoryKeyValueStore();
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        Assert.Equal(0, MiniLevels.Gm.LevelNumber);
        // The start itself writes the number and the first-play mark into an empty store, while
        // LevelNumber is the same level counted from zero.
        Assert.Equal(1, store.GetInt(PlayerRecord.Level_Number));
        Assert.Equal(1, store.GetInt(PlayerRecord.FirstPlay));
        Assert.Equal(GameStatus.GamePlaying, MiniLevels.Gm.gameStatus);
        Assert.True(MiniLevels.Gm.AllLevelsData[0].Levels!.ActiveSelf);
        Assert.False(MiniLevels.Gm.AllLevelsData[1].Levels!.ActiveSelf);
    }

    // Level_Number before, Level_Completed before (0 = absent), expected Level_Number after, Level_Completed after,
    // the unlock key written (index, or -1 for none), the dialog shown.
    [Theory]
    [InlineData(1, 0, 2, 0, 1, GameDialog.LevelComplete)]
    [InlineData(19, 0, 20, 0, 19, GameDialog.LevelComplete)]
    [InlineData(20, 0, 20, 0, -1, GameDialog.AllLevelsComplete)]
    [InlineData(5, 6, 7, 7, 5, GameDialog.LevelComplete)]
    [InlineData(5, 9, 6, 9, 5, GameDialog.LevelComplete)]
    public void CompletionAdvancesTheRecord(int number, int completed, int numberAfter, int completedAfter, int unlocked, GameDialog dialog)
    {
        var store = Record(number, completed);
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        gm.OnLevelComplete();
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        // The dialog comes seven seconds after the completion, so this ends just after it.
        host.RunFor(7.5f, GameHosts.Dt);
        Assert.True(gm.Dialog(dialog)!.ActiveSelf);
        // Completing level 5 normally leads to 6. With Level_Completed at 6, one above the level
        // played, both entries move on to 7; with 9 that entry stays and the number becomes 6. An
        // absent entry reads as 0 before and after.
        Assert.Equal(numberAfter, store.GetInt(PlayerRecord.Level_Number));
        Assert.Equal(completedAfter, store.GetInt(PlayerRecord.Level_Completed));
        // After level 20 there is no next level to unlock, so that row has no key to check.
        if (unlocked >= 0)
        {
            Assert.Equal(1, store.GetInt(PlayerRecord.LevelUnlockKey(0, unlocked)));
        }

        Assert.Equal(dialog == GameDialog.AllLevelsComplete, gm.IsLastLevel);
        Assert.False(MiniLevels.Player.ActiveSelf);
    }

    [Fact]
    public void TheCompletionStoresThePayoutAndTheProgressInOneWriteAtOnceAndTheDialogStillFollows()
    {
        string folder = Directory.CreateTempSubdirectory("rollstorm-completion-").FullName;
        try
        {
            string path = Path.Combine(folder, "record.txt");
            using var log = new DevLog(static () => 0) { ToStandardError = false };
            // A file store is used because the test is about what is on disk at a given moment,
            // which a memory store cannot show.
            var store = new FileKeyValueStore(path, log);
            store.SetInt(PlayerRecord.FirstPlay, 1);
            store.SetInt(PlayerRecord.Level_Number, 3);
            store.SetInt(PlayerRecord.Cash, 40);
            using var host = GameHosts.New(store);
            MiniLevels.Start(host);
            var gm = MiniLevels.Gm;
            // Sets the pickups directly, so the payout is known: 40 + 15 = 55.
            gm.CoinsPicked = 15;
            gm.OnLevelComplete();

            // Closed now, during the win cut-scene, the game keeps both the coins and the level; the backup is the
            // record from before, so both landed in one replace.
            var onDisk = new FileKeyValueStore(path, log, readOnly: true);
            // A second store opened on the same path reads the file itself, so these values are
            // known to be written and not just held in memory by the first one.
            Assert.Equal((55, 4, 1), (onDisk.GetInt(PlayerRecord.Cash), onDisk.GetInt(PlayerRecord.Level_Number), onDisk.GetInt(PlayerRecord.LevelUnlockKey(0, 3))));
            var before = new FileKeyValueStore(path + ".bak", log, readOnly: true);
            Assert.Equal((40, 3, 0), (before.GetInt(PlayerRecord.Cash), before.GetInt(PlayerRecord.Level_Number), before.GetInt(PlayerRecord.LevelUnlockKey(0, 3))));
            // The record is already at level 4, but the running level keeps its own index, 2,
            // until the dialog comes; then it is 3.
            Assert.Equal(2, gm.LevelNumber);

            // The two runs, 6.9 and 0.3 seconds, close in on the dialog's moment at seven seconds
            // from both sides.
            host.RunFor(6.9f, GameHosts.Dt);
            Assert.False(gm.Dialog(GameDialog.LevelComplete)!.ActiveSelf);
            host.RunFor(0.3f, GameHosts.Dt);
            Assert.True(gm.Dialog(GameDialog.LevelComplete)!.ActiveSelf);
            Assert.Equal(("15", "55", 3), (gm.MissionEarning!.Value, gm.TotalEarning!.Value, gm.LevelNumber));

            gm.Retry();
            // The completion had moved the record on to 4; retrying takes it back to the level
            // just played, while the cash already paid stays.
            Assert.Equal(3, store.GetInt(PlayerRecord.Level_Number));
            Assert.Equal(55, store.GetInt(PlayerRecord.Cash));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void ALevelNumberBelowOneIsTakenForTheFirstLevel(int stored)
    {
        var store = Record(stored, 0);
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        Assert.Equal(0, MiniLevels.Gm.LevelNumber);
        Assert.Equal(1, store.GetInt(PlayerRecord.Level_Number));
        // An unusable number must still give a playable level, with the record corrected and the
        // reason logged.
        Assert.Equal(GameStatus.GamePlaying, MiniLevels.Gm.gameStatus);
        Assert.True(MiniLevels.Player.ActiveSelf);
        Assert.True(host.Log.Contains($"the record's Level_Number {stored} is not a level; playing level 1"));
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
                // Runs past the dialog at seven seconds and the interstitial at eight, so the
                // retry is pressed when the sequence is over.
                host.RunFor(8.5f, GameHosts.Dt);
                break;
            case "failed":
                gm.OnLevelFail(FailReason.OutOfLives);
                host.RunFor(1.5f, GameHosts.Dt);
                break;
            default:
                gm.Pause();
                break;
        }

        gm.Retry();
        Assert.Equal(replayed, store.GetInt(PlayerRecord.Level_Number));
        // Completing level 19 opens level 20, and going back to replay 19 must not lock either of
        // them again.
        if (dialog == "complete")
        {
            Assert.Equal(1, store.GetInt(Unlock18));
            Assert.Equal(1, store.GetInt(PlayerRecord.LevelUnlockKey(0, 19)));
        }

        // The first load was the start of the level, so a count of 2 means that the retry has
        // loaded its scene.
        Assert.True(host.RunUntil(() => host.Scenes.LoadCount == 2, 8f, GameHosts.Dt));
        host.RunFrames(2, GameHosts.Dt);
        // Read through MiniLevels again, because gm still refers to the level that was left.
        Assert.Equal(replayed - 1, MiniLevels.Gm.LevelNumber);
    }

    [Fact]
    public void EndingsInTheWrongStatusAreIgnored()
    {
        using var host = GameHosts.New();
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        gm.OnLevelComplete();
        // The level is already complete, so this failure, the second completion, and the pause and
        // resume below must leave the status as it is.
        gm.OnLevelFail(FailReason.OutOfLives);
        gm.OnLevelComplete();
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        gm.Pause();
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        // A refused pause must not stop time either, or the win sequence would never reach its
        // dialog.
        Assert.Equal(1f, host.Time.TimeScale);
        gm.Resume();
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        host.RunFor(8.5f, GameHosts.Dt);
        Assert.False(gm.Dialog(GameDialog.LevelFailed)!.ActiveSelf);
    }

    [Fact]
    public void AFailureDuringTheFailureSequenceChangesNothing()
    {
        var store = Record(3, 0);
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        gm.OnLevelFail(FailReason.OutOfLives);
        // Half a second lies inside the one-second wait before the failure dialog, so the next two
        // calls land in the middle of the sequence.
        host.RunFor(0.5f, GameHosts.Dt);
        gm.OnLevelFail(FailReason.OutOfLives);
        gm.OnLevelComplete();
        host.RunFor(1.5f, GameHosts.Dt);
        Assert.Equal(GameStatus.GameOver, gm.gameStatus);
        Assert.True(gm.isGameOver);
        Assert.True(gm.Dialog(GameDialog.LevelFailed)!.ActiveSelf);
        Assert.False(gm.LevelParent!.ActiveSelf);
        // The completion called during the failure must leave no trace: no progress and no cash.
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
        Assert.True(gm.Dialog(GameDialog.Pause)!.ActiveSelf);
        Assert.False(gm.hud!.ActiveSelf);
        Assert.False(gm.ControlButtons!.ActiveSelf);
        double before = host.Time.Time;
        // The host still runs frames for a second, but at time scale 0 the game time must not move
        // at all, hence the exact comparison.
        host.RunFor(1f, GameHosts.Dt);
        Assert.Equal(before, host.Time.Time);
        gm.Setting();
        Assert.True(gm.Dialog(GameDialog.Settings)!.ActiveSelf);

        // Settings opened from the pause dialog close back onto it: still paused, nothing rolls behind it.
        gm.Oka_Settings();
        Assert.False(gm.Dialog(GameDialog.Settings)!.ActiveSelf);
        Assert.True(gm.Dialog(GameDialog.Pause)!.ActiveSelf);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.False(gm.hud.ActiveSelf);
        Assert.Equal(GameStatus.Pause, gm.gameStatus);
        gm.Resume();
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
        Assert.False(gm.Dialog(GameDialog.Pause)!.ActiveSelf);
        Assert.True(gm.hud.ActiveSelf);
    }

    [Theory]
    [InlineData("retry")]
    [InlineData("menu")]
    public void OnceTheLoadingSequenceRunsNothingPausesOrResumesTheLevel(string leave)
    {
        using var host = GameHosts.New();
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        // The level is paused first, so that the later Resume has something it could wrongly undo.
        gm.Pause();
        if (leave == "retry")
        {
            gm.Retry();
        }
        else
        {
            gm.Menu();
        }

        gm.Resume();
        gm.Pause();
        // Retry and Menu let time run again, since the loading sequence needs it. The scale of 1
        // shows that the late Pause did nothing, and the unchanged status that the late Resume did
        // nothing.
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(GameStatus.Pause, gm.gameStatus);
        // The load comes about seven seconds after leaving, so the limit leaves half a second to
        // spare.
        Assert.True(host.RunUntil(() => host.Scenes.LoadCount == 2, 7.5f, GameHosts.Dt));
        Assert.Equal(leave == "retry" ? SceneNames.Gameplay : SceneNames.MainMenu, host.Scenes.ActiveName);
    }

    // Where the level goes, then when each interstitial comes (seconds after the step) with its analytics event.
    [Theory]
    [InlineData("pause", 0f, "GamePlay Banner Pause")]
    [InlineData("fail", 1f, "GamePlay Interstitial Level_Failed")]
    [InlineData("complete", 8f, "GamePlay Interstitial Level Complete")]
    [InlineData("menu", 2f, "GamePlay Interstitial Loading")]
    public void TheBannerShowsAtStartAndEachInterstitialAtItsMomentWithItsEvent(string step, float at, string adEvent)
    {
        var ads = new FakeAds();
        using var run = new GameplayRun(2, ads: ads, analytics: true);
        // Checked before the step, so that an interstitial counted later is known to come from the
        // step.
        Assert.Equal((1, 0), (ads.Banners, ads.Interstitials));
        var gm = run.Gm;
        // Real time is used because the pause step stops game time, which would then measure
        // nothing.
        double start = run.Host.Time.RealTime;
        switch (step)
        {
            case "pause": gm.Pause(); break;
            case "fail": gm.OnLevelFail(FailReason.OutOfLives); break;
            case "complete": gm.OnLevelComplete(); break;
            default: gm.Menu(); break;
        }

        // The extra second only keeps the wait from ending too early; the range below holds the
        // moment to within 0.05 seconds.
        Assert.True(run.Host.RunUntil(() => ads.Interstitials == 1, at + 1f, GameHosts.Dt));
        Assert.InRange(run.Host.Time.RealTime - start, at - 0.05, at + 0.05);
        Assert.Equal(adEvent, run.Analytics!.Events().Last());
        if (step == "menu")
        {
            // The load follows 5 seconds after the interstitial.
            Assert.True(run.Host.RunUntil(() => run.Host.Scenes.ActiveName == SceneNames.MainMenu, 5.5f, GameHosts.Dt));
            // Counted from the step: 2 seconds to the interstitial and 5 more to the load make 7.
            Assert.InRange(run.Host.Time.RealTime - start, 6.95, 7.05);
        }

        // Neither the step nor the load may bring up a second banner.
        Assert.Equal(1, ads.Banners);
    }

    /// <summary>
    /// Builds the record of a player who has played before: the first-play mark is set, so the
    /// start does not meet an empty store. The number is stored unchecked, which lets tests pass 0
    /// or a negative one.
    /// </summary>
    private static MemoryKeyValueStore Record(int number, int completed)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.FirstPlay, 1);
        store.SetInt(PlayerRecord.Level_Number, number);
        // Zero means that the entry is left out altogether, so the level meets a missing key and
        // not a stored 0.
        if (completed > 0)
        {
            store.SetInt(PlayerRecord.Level_Completed, completed);
        }

        return store;
    }
}
