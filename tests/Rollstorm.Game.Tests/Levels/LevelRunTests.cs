/*
 * Plays whole levels in a simulated host and checks how they end: completed, failed by falls or by
 * time, or never loaded. Most tests prepare a key-value store, start a GameplayRun on it, advance
 * the game in steps of GameHosts.Dt, and then compare the manager's outcome and dialogs with what
 * was written to the store. Two build the host themselves, to give it a level marked as faulty or
 * a small level with a movable start. The store has to be filled before the run begins, since the
 * run works from it.
 */
using System.Numerics;
using Rollstorm.Content.Levels;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Levels;

public class LevelRunTests
{
    /// <summary>
    /// Gives one row for each catalog level, so a new level is played without a change here.
    /// Numbers start at 1, as in the player's record, and the list is therefore read at level - 1.
    /// </summary>
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 1; i <= LevelCatalog.Levels.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheAutopilotCompletesTheLevelAndItPaysAndUnlocks(int level)
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        store.SetInt(PlayerRecord.FirstPlay, 1);
        store.SetInt(PlayerRecord.Level_Number, level);
        // Starting from 40 rather than 0 shows that the coins are added to the cash: 12 coins must
        // leave 52, not 12.
        store.SetInt(PlayerRecord.Cash, 40);
        using var run = new GameplayRun(level, autoplay: true, store);
        // The limit lies 20 seconds past the level's own time, so an autopilot that is too slow
        // shows up as a wrong outcome, not as a level that did not end.
        float limit = LevelCatalog.Levels[level - 1].Time + 20f;
        Assert.True(run.Host.RunUntil(() => run.Gm.Outcome != LevelOutcome.Running, limit, GameHosts.Dt), $"level {level} did not end");
        Assert.Equal(LevelOutcome.LevelComplete, run.Gm.Outcome);
        Assert.True(run.Gm.CoinsPicked > 0);
        Assert.Equal(40 + run.Gm.CoinsPicked, store.GetInt(PlayerRecord.Cash));
        bool last = level == LevelCatalog.Levels.Count;
        // With ten levels, completing level 3 moves the record to 4 and sets the unlock key for 3
        // to 1. Completing level 10 leaves the record at 10 and its key at 0, as nothing follows
        // it.
        Assert.Equal(last ? level : level + 1, store.GetInt(PlayerRecord.Level_Number));
        Assert.Equal(last ? 0 : 1, store.GetInt(PlayerRecord.LevelUnlockKey(0, level)));
        Assert.True(run.Gm.Dialog(last ? GameDialog.AllLevelsComplete : GameDialog.LevelComplete)!.ActiveSelf);
        Assert.Equal(run.Gm.CoinsPicked.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Gm.MissionEarning!.Value);
        Assert.Equal(0, run.Host.CallbackErrors);

        // Riding a container over the void, the fall sound's object is inactive by the contact rule and is not played.
        Assert.False(run.Host.Log.Contains("is not active and enabled, so it cannot play"), $"level {level} tried to play an inactive sound");
    }

    [Fact]
    public void ARecordBeyondTheLastLevelShowsTheAllLevelsDialogAndRetryReplaysTheLastLevel()
    {
        int count = LevelCatalog.Levels.Count;
        var store = new Engine.Storage.MemoryKeyValueStore();
        store.SetInt(PlayerRecord.FirstPlay, 1);
        store.SetInt(PlayerRecord.Level_Number, count + 1);
        using var run = new GameplayRun(count + 1, store: store);
        Assert.True(run.Host.Log.Contains($"level {count + 1} does not exist"));
        Assert.True(run.Gm.Dialog(GameDialog.AllLevelsComplete)!.ActiveSelf);
        Assert.Equal(LevelOutcome.NoLevel, run.Gm.Outcome);
        run.Gm.Retry();
        // Retry puts the record back within the catalog: with ten levels, from 11 to 10.
        Assert.Equal(count, store.GetInt(PlayerRecord.Level_Number));
    }

    [Fact]
    public void ALevelWithErrorsIsNotBuiltItsPlaceIsKeptAndPlayingItSaysItCouldNotBeLoaded()
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        using var host = GameHosts.New(store);
        // The flag paired with each level says whether it can be built. Index 1, which is level 2,
        // is the one marked as faulty.
        var levels = LevelCatalog.Levels.Take(3).Select((l, i) => (l, i != 1)).ToArray();
        // An empty scene is enough here, but it must be registered for the return to the menu at
        // the end to have a target.
        host.Scenes.Register(SceneNames.MainMenu, _ => { });
        host.Scenes.Register(SceneNames.Gameplay, new Rollstorm.Content.Gameplay.GameplaySceneBuilder { Levels = levels }.Build);
        PlayerRecord.Of(host).ChooseLevel(2);
        host.Scenes.Load(SceneNames.Gameplay);
        host.RunFrames(2, GameHosts.Dt);

        var gm = gameManager.instance!;
        var groups = gm.LevelParent!.Transform;
        // The faulty level leaves an empty group at index 1. Without it, level 3 would slide from
        // index 2 to 1, and numbers would no longer match positions.
        Assert.Equal(("Level 2", 0), (groups.GetChild(1).Owner.Name, groups.GetChild(1).ChildCount));
        Assert.Equal(3, groups.GetChild(2).Owner.GetComponent<LevelRuntime>()!.Number);
        Assert.Equal(LevelOutcome.NoLevel, gm.Outcome);
        Assert.True(gm.Dialog(GameDialog.LevelNotLoaded)!.ActiveSelf);
        Assert.False(gm.hud!.ActiveSelf);
        Assert.True(host.Log.Contains("level 2 could not be loaded"));

        gm.Menu();
        Assert.True(host.RunUntil(() => host.Scenes.ActiveName == SceneNames.MainMenu, 10f, GameHosts.Dt));
    }

    [Fact]
    public void ThreeFallsEndInTheFailureDialog()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var icons = run.Gm.Lives;
        // One icon more than the lives left is lit: two after the first fall, one after the
        // second. The third fall, with no lives left, ends the run, and the first icon stays lit
        // even then.
        var expected = new[] { (1, new[] { true, true, false }), (0, new[] { true, false, false }) };
        foreach (var (lives, shown) in expected)
        {
            run.FallOffTheCourse();
            Assert.Equal(lives, run.Lives.LivesCount);
            Assert.Equal(shown, icons.Select(i => i!.ActiveSelf).ToArray());
            Assert.Equal(GameStatus.GamePlaying, run.Gm.gameStatus);

            // Respawned on the start checkpoint and frozen by its cut-scene, with the camera and display away.
            Assert.True(run.Host.RunUntil(() => run.Body.IsKinematic, 2f, GameHosts.Dt));
            Assert.InRange(run.Ball.Transform.Position.Z, -2f, 2f);
            Assert.False(run.Gm.VehicleCamera!.ActiveSelf);
            Assert.False(run.Gm.hud!.ActiveSelf);
            // The extra 0.2 seconds carry the run past the end of the cut-scene, when ball, camera
            // and display come back.
            run.Host.RunFor(Levelfail.CutSceneSeconds + 0.2f, GameHosts.Dt);
            Assert.False(run.Body.IsKinematic);
            Assert.True(run.Gm.VehicleCamera.ActiveSelf);
            Assert.True(run.Gm.hud.ActiveSelf);
            Assert.True(run.Gm.WatchVideoBtn!.ActiveSelf);
        }

        run.FallOffTheCourse();
        Assert.True(run.Host.RunUntil(() => run.Gm.Outcome == LevelOutcome.GameOver, 3f, GameHosts.Dt));
        Assert.True(run.Gm.Dialog(GameDialog.LevelFailed)!.ActiveSelf);
        Assert.True(icons[0]!.ActiveSelf);
        Assert.False(run.Ball.ActiveSelf);
    }

    [Fact]
    public void RunningOutOfTimeFailsWithTheTimeOverTitle()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        // The remaining time starts just above the alarm's threshold: after one second 9.5 is left
        // and the alarm must be on. The 12 seconds allowed below then cover the rest.
        run.Gm.gameTime = 10.5f;
        Assert.False(run.Gm.timeAlarm!.ActiveSelf);
        run.Host.RunFor(1f, GameHosts.Dt);
        Assert.True(run.Gm.timeAlarm.ActiveSelf);
        Assert.True(run.Gm.IsTimeLess);
        Assert.True(run.Host.RunUntil(() => run.Gm.Outcome == LevelOutcome.GameOver, 12f, GameHosts.Dt));
        Assert.True(run.Gm.IsTimeOver);
        Assert.Same(run.Gm.TimeOverSprite, run.Gm.GameOverTitile!.Sprite);
        Assert.False(run.Gm.timeAlarm.ActiveSelf);
    }

    [Fact]
    public void ALevelChosenForTheLaunchGoesOnToTheNextLevelAsOnePickedInTheMenu()
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        using var run = new GameplayRun(2, store: store);
        // LevelNumber counts from 0 and is the index into AllLevelsData, while Level.Number counts
        // from 1, so level 2 appears as the pair 1 and 2.
        Assert.Equal((1, 2), (run.Gm.LevelNumber, run.Gm.Level!.Number));
        Assert.Same(run.Gm.AllLevelsData[1].Levels, run.Gm.Level.Group);
        run.Gm.OnLevelComplete();
        // The record is read only after this wait, once the completion sequence has had time to
        // run.
        run.Host.RunFor(7.5f, GameHosts.Dt);
        Assert.Equal(3, store.GetInt(PlayerRecord.Level_Number));
        run.Gm.Next();
        // The first load was the run's own start, so a count of 2 means that Next has loaded the
        // scene again.
        Assert.True(run.Host.RunUntil(() => run.Host.Scenes.LoadCount == 2, 10f, GameHosts.Dt));
        run.Host.RunFrames(2, GameHosts.Dt);
        Assert.Equal((2, 3), (run.Gm.LevelNumber, run.Gm.Level!.Number));
        Assert.True(run.Gm.Level.Group.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void UntilACheckpointIsReachedAFallRespawnsOnTheLevelsOwnStart(int level)
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        new PlayerRecord(store).ChooseLevel(level);
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        var start = MiniLevels.Gm.CurrentLevel!.LevelsPosition!;
        var lives = MiniLevels.Player.GetComponent<Levelfail>()!;
        Assert.Same(start, lives.DummyCheckpoint);
        // The start is moved after the level has begun, to a spot away from the origin. A respawn
        // at x 3 and z -2 can then come only from where the object stands now, not from a position
        // noted earlier.
        start.Transform.Position = new Vector3(3f, 0.6f, -2f);
        MiniLevels.Box(Tags.LevelFail, new Vector3(0f, -10f, 0f), new Vector3(50f, 2f, 50f), trigger: true, Layers.FallZone);
        // The player is put straight into the fall zone, so three frames are enough for the fall
        // and the respawn.
        MiniLevels.Player.Transform.Position = new Vector3(0f, -9f, 0f);
        host.RunFrames(3, GameHosts.Dt);
        Assert.Equal(1, lives.LivesCount);
        Assert.Equal(3f, MiniLevels.Player.Transform.Position.X, 1);
        Assert.Equal(-2f, MiniLevels.Player.Transform.Position.Z, 1);
    }
}
