using System.Numerics;
using Rollstorm.Content.Gameplay;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Levels;

public class LevelFilePlayTests
{
    /// <summary>The shipped example that jumps a gap: a start checkpoint, one more at z = 20, the goal at z = 43.</summary>
    private static readonly string Example = RepositoryFolder.File("levels", "examples", "jump-the-gap.level");

    private static IEnumerable<string> ButtonsOf(SceneObject dialog) =>
        Descendants(dialog.Transform).Where(t => t.Owner.GetComponent<Engine.Interface.Button>() is not null && t.Owner.ActiveSelf).Select(t => t.Owner.Name);

    private static IEnumerable<Transform> Descendants(Transform parent) =>
        parent.Children.SelectMany(c => Descendants(c).Prepend(c));

    [Fact]
    public void ALevelFilePlaysOnARecordInMemoryPaysNothingAndItsDialogOffersRetryAndMenu()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.Cash, 40);
        store.SetInt(PlayerRecord.Level_Number, 7);
        store.SetInt(PlayerRecord.Level_Completed, 6);
        using var run = new GameplayRun(7, autoplay: true, store, storeEntry: 2, analytics: true, levelFile: Example);
        Assert.Equal(("jump-the-gap.level", "Jump the Gap"), (run.Gm.FileLevelName, run.Gm.Level!.Title));
        Assert.IsType<OverlayKeyValueStore>(run.Host.Store);
        Assert.Same(run.Gm.PlayersIndex[2], run.Ball);
        Assert.True(run.Host.RunUntil(() => run.Gm.Outcome != LevelOutcome.Running, 60f, GameHosts.Dt));
        Assert.Equal(LevelOutcome.LevelComplete, run.Gm.Outcome);
        Assert.True(run.Gm.CoinsPicked > 0);

        // Nothing of the run reached the player's record: no cash, no unlock, the level to play as it was.
        Assert.Equal((40, 7, 6), (store.GetInt(PlayerRecord.Cash), store.GetInt(PlayerRecord.Level_Number), store.GetInt(PlayerRecord.Level_Completed)));
        Assert.Equal(0, store.GetInt(PlayerRecord.LevelUnlockKey(0, 1)));
        Assert.Equal(["Retry", "Menu"], ButtonsOf(run.Gm.Dialog(GameDialog.LevelComplete)!));
        Assert.Equal(["Retry", "Menu"], ButtonsOf(run.Gm.Dialog(GameDialog.LevelFailed)!));
        Assert.Contains("GamePlay GamePlayStartWithLevel Level = file:jump-the-gap.level", run.Analytics!.Events());
        Assert.Contains("GamePlay LevelCompleted =file:jump-the-gap.level", run.Analytics.Events());

        // Retry plays the file again; Menu forgets it and gives the player's record back.
        run.Gm.Retry();
        Assert.True(run.Host.RunUntil(() => run.Host.Scenes.LoadCount == 2, 10f, GameHosts.Dt));
        run.Host.RunFrames(2, GameHosts.Dt);
        Assert.Equal("jump-the-gap.level", run.Gm.FileLevelName);
        run.Gm.Menu();
        Assert.True(run.Host.RunUntil(() => run.Host.Scenes.ActiveName == SceneNames.MainMenu, 10f, GameHosts.Dt));
        Assert.Same(store, run.Host.Store);
        Assert.Null(LevelFileChoice.Current);
    }

    [Fact]
    public void EditingTheFileRebuildsTheLevelAndABrokenEditShowsItsFirstErrorUntilItIsFixed()
    {
        using var folder = new TempFolder();
        string path = folder.File("mine.level");
        string text = File.ReadAllText(Example);
        File.WriteAllText(path, text);
        using var run = new GameplayRun(1, autoplay: true, levelFile: path);
        run.Host.RenderWorld.Markers.Visible = true;

        // Past the second checkpoint, with time off the clock.
        Assert.True(run.Host.RunUntil(() => run.Ball.Transform.Position.Z > 24f, 30f, GameHosts.Dt));
        float clock = run.Gm.gameTime;
        Assert.True(clock < 89f);

        // A broken edit: the level goes on, the strip names the line.
        File.WriteAllText(path, text.Replace("coin at=0,1.6,25.75", "coin at=0,oops,25.75", StringComparison.Ordinal));
        run.Host.RunFor(LevelFileWatch.PollSeconds + 0.1f, GameHosts.Dt);
        var watch = run.Host.FindFirst<LevelFileWatch>()!;
        Assert.Equal(1, run.Host.Scenes.LoadCount);
        Assert.True(watch.ErrorStrip!.ActiveSelf);
        Assert.StartsWith("mine.level:20: bad value '0,oops,25.75' for at", watch.ErrorText!.Value, StringComparison.Ordinal);

        // Fixed (a coin moved): rebuilt, the clock full again, the ball on the checkpoint it had reached, F3 still on.
        File.WriteAllText(path, text.Replace("coin at=0,1.6,25.75", "coin at=0,1.6,26", StringComparison.Ordinal));
        Assert.True(run.Host.RunUntil(() => run.Host.Scenes.LoadCount == 2, 2f, GameHosts.Dt));
        run.Host.RunFrames(2, GameHosts.Dt);
        Assert.False(run.Host.FindFirst<LevelFileWatch>()!.ErrorStrip!.ActiveSelf);
        Assert.Equal(90f, run.Gm.gameTime, 0.1f);
        Assert.InRange(Vector3.Distance(new Vector3(0f, 1.5f, 20f), run.Ball.Transform.Position), 0f, 1.2f);
        Assert.Equal(Levelfail.LivesAtStart, run.Lives.LivesCount);
        Assert.True(run.Host.RenderWorld.Markers.Visible);

        // F5 rebuilds at once; the checkpoint moved away, so the ball starts at the start.
        File.WriteAllText(path, text.Replace("checkpoint at=0,1.5,20 ", "checkpoint at=0,1.5,18 ", StringComparison.Ordinal));
        run.Tap(LevelFileWatch.Reload);
        run.Host.RunFrames(2, GameHosts.Dt);
        Assert.Equal(3, run.Host.Scenes.LoadCount);
        Assert.InRange(run.Ball.Transform.Position.Z, -1f, 1f);
    }
}
