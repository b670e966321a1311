using Rollstorm.Content.Levels;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Levels;

public class PlainStartTests
{
    /// <summary>A level made for this test: its start is on open ground, its one checkpoint further on.</summary>
    public static LevelDefinition PlainStart()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Levels", "Files", "plain-start.level");
        var errors = new List<LevelError>();
        var level = LevelCatalog.Read("plain-start.level", File.ReadAllText(path), errors);
        Assert.Empty(errors);
        return level;
    }

    [Fact]
    public void AFallBeforeTheFirstCheckpointRespawnsOnThePlainStartAndGivesPlayBack()
    {
        using var run = new GameplayRun(1, levels: [(PlainStart(), true)]);
        run.Host.RunFor(1f, GameHosts.Dt);
        run.FallOffTheCourse();
        Assert.Equal(1, run.Lives.LivesCount);

        // Back on the start, frozen by the respawn's cut-scene with the camera, display and controls away.
        Assert.True(run.Host.RunUntil(() => run.Body.IsKinematic, 2f, GameHosts.Dt));
        Assert.InRange(run.Ball.Transform.Position.Z, -1f, 1f);
        Assert.False(run.Gm.VehicleCamera!.ActiveSelf);
        Assert.True(run.Lives.ShowingCutScene);
        float held = run.Gm.gameTime;
        run.Host.RunFor(Levelfail.CutSceneSeconds - 1f, GameHosts.Dt);
        Assert.Equal(held, run.Gm.gameTime);

        // The sequence runs to its end without a checkpoint: play comes back and the clock runs again.
        run.Host.RunFor(1.2f, GameHosts.Dt);
        Assert.False(run.Lives.ShowingCutScene);
        Assert.False(run.Body.IsKinematic);
        Assert.True(run.Gm.VehicleCamera.ActiveSelf);
        Assert.True(run.Gm.hud!.ActiveSelf);
        Assert.True(run.Gm.ControlButtons!.ActiveSelf);
        held = run.Gm.gameTime;
        run.Host.RunFor(1f, GameHosts.Dt);
        Assert.InRange(held - run.Gm.gameTime, 0.9f, 1.1f);

        // The autopilot then rolls on through the checkpoint to the goal.
        run.Host.CreateObject("Autopilot").AddComponent<Rollstorm.Game.Utilities.Autopilot>();
        Assert.True(run.Host.RunUntil(() => run.Gm.Outcome != LevelOutcome.Running, 60f, GameHosts.Dt));
        Assert.Equal(LevelOutcome.LevelComplete, run.Gm.Outcome);
    }
}
