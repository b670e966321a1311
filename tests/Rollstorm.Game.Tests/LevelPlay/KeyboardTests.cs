/*
 * Drives a level by its keys, and by the gamepad's Start and A, through pause, resume, retry,
 * camera change and reset. Tap sends a whole key press, while gamepad state set on the host stays
 * until it is set again, so the tests release or disconnect the pad themselves.
 */
using Rollstorm.Engine.Input;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class KeyboardTests
{
    [Fact]
    public void EscapeOrStartPausesAndEnterOrAAnswersTheOpenDialog()
    {
        using var run = new GameplayRun(1);
        run.Tap(Key.Escape);
        Assert.Equal(GameStatus.Pause, run.Gm.gameStatus);
        Assert.True(run.Gm.Dialog(GameDialog.Pause)!.ActiveSelf);
        run.Tap(Key.Enter);
        Assert.Equal(GameStatus.GamePlaying, run.Gm.gameStatus);
        Assert.False(run.Gm.Dialog(GameDialog.Pause)!.ActiveSelf);

        run.Host.Input.SetGamepad(true, System.Numerics.Vector2.Zero, a: false, start: true);
        run.Host.Frame(GameHosts.Dt);
        Assert.Equal(GameStatus.Pause, run.Gm.gameStatus);
        run.Host.Input.SetGamepad(true, System.Numerics.Vector2.Zero, a: false, start: false);
        run.Host.Frame(GameHosts.Dt);
        // Letting go of Start must not count as a second press, which would resume the level.
        Assert.Equal(GameStatus.Pause, run.Gm.gameStatus);
        run.Host.Input.SetGamepad(true, System.Numerics.Vector2.Zero, a: true);
        run.Host.Frame(GameHosts.Dt);
        Assert.Equal(GameStatus.GamePlaying, run.Gm.gameStatus);
        // A is still held here; disconnecting the pad leaves Enter as the only thing that can
        // answer the failure dialog.
        run.Host.Input.SetGamepad(false, System.Numerics.Vector2.Zero, a: false);

        run.Gm.OnLevelFail(FailReason.OutOfLives);
        run.Host.RunFor(1.5f, GameHosts.Dt);
        run.Tap(Key.Enter);
        Assert.True(run.Gm.Loading!.ActiveSelf);
    }

    [Fact]
    public void CChangesTheCameraViewAndRPutsTheBallUpright()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var camera = run.Gm.VehicleCamera!.GetComponent<Platform.VehicleChaseCamera>()!;
        int view = camera.ViewIndex;
        run.Tap(Key.C);
        // The view index wraps, so the key leads from the last view back to the first.
        Assert.Equal((view + 1) % Platform.VehicleChaseCamera.Views.Length, camera.ViewIndex);
        float y = run.Ball.Transform.Position.Y;
        run.Tap(Key.R);
        // The reset lifts by three units; asking for two leaves room for the ball to drop during
        // the tap's frames.
        Assert.True(run.Ball.Transform.Position.Y > y + 2f);
    }
}
