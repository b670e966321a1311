/*
 * Presses gamepad buttons during a level and checks that each has its own effect once and no
 * other. The first test sets the raw button state and counts frames itself, since the timing of
 * press and release is its subject; the others tap through a Pad, created before the intro is
 * skipped. Effects are read from the camera's view index, the ball's height or jump event, and the
 * level's status.
 */
using System.Numerics;
using Rollstorm.Engine.Input;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class GamepadHotkeyTests
{
    /// <summary>
    /// Y changes the view, X lifts the ball, start pauses: once per press, whether the press and release both come
    /// before one frame (a tap between two polls) or the button is held for half a second.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.Y, 0)]
    [InlineData(GamepadButton.Y, 30)]
    [InlineData(GamepadButton.X, 0)]
    [InlineData(GamepadButton.X, 30)]
    [InlineData(GamepadButton.Start, 0)]
    [InlineData(GamepadButton.Start, 30)]
    public void EachLevelButtonActsOncePerPress(GamepadButton button, int heldFrames)
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var input = run.Host.Input;
        input.SetGamepad(true, Vector2.Zero, false);
        var camera = run.Gm.VehicleCamera!.GetComponent<VehicleChaseCamera>()!;
        int view = camera.ViewIndex;
        float y = run.Ball.Transform.Position.Y;
        // The peak is tracked because the ball falls back during the half second, so its final
        // height would not show the lift.
        float highest = y;
        input.SetGamepadButton(button, true);
        if (heldFrames == 0)
        {
            input.SetGamepadButton(button, false);
        }

        // A tap has no held frames but still needs one frame in which the level can notice it.
        for (int i = 0; i < Math.Max(1, heldFrames); i++)
        {
            run.Host.Frame(GameHosts.Dt);
            highest = MathF.Max(highest, run.Ball.Transform.Position.Y);
        }

        input.SetGamepadButton(button, false);
        run.Host.Frame(GameHosts.Dt);
        // Adding the length before the remainder keeps the count right across the wrap: with three
        // views, going from index 2 to 0 gives (0 - 2 + 3) % 3 = 1.
        int views = (camera.ViewIndex - view + VehicleChaseCamera.Views.Length) % VehicleChaseCamera.Views.Length;
        bool lifted = highest > y + 2f;
        bool paused = run.Gm.gameStatus == GameStatus.Pause;
        // Comparing all three effects at once also catches a button that sets off another button's
        // action.
        Assert.Equal((button == GamepadButton.Y ? 1 : 0, button == GamepadButton.X, button == GamepadButton.Start), (views, lifted, paused));
        // A lift is about three units: more than 2 counts as lifted, and 4 or more would need a
        // second lift.
        Assert.True(highest < y + 4f, $"the ball rose from {y} to {highest}: lifted more than once");
    }

    [Fact]
    public void TheFailedLevelsDialogIsAnsweredWithThePad()
    {
        using var run = new GameplayRun(1);
        var pad = new Pad(run.Host);
        run.SkipIntro();
        run.Gm.OnLevelFail(FailReason.OutOfLives);
        run.Host.RunFor(1.5f, GameHosts.Dt);
        Assert.True(run.Gm.Dialog(GameDialog.LevelFailed)!.ActiveSelf);
        pad.Press("Retry");
        Assert.True(run.Gm.Loading!.ActiveSelf);
    }

    [Fact]
    public void TheAThatAnswersThePauseDialogIsNotAJump()
    {
        using var run = new GameplayRun(1);
        var pad = new Pad(run.Host);
        run.SkipIntro();
        int jumps = 0;
        run.Ball.GetComponent<Rollstorm.Game.CameraControls.Ball>()!.Jumped += _ => jumps++;
        pad.Tap(GamepadButton.Start);
        Assert.Equal(GameStatus.Pause, run.Gm.gameStatus);
        pad.Tap(GamepadButton.A);
        // Runs on after the resume, so that a jump held back during the pause would be counted as
        // well.
        run.Host.RunFor(0.3f, GameHosts.Dt);
        Assert.Equal((GameStatus.GamePlaying, 0), (run.Gm.gameStatus, jumps));
        // A fresh A does jump, which shows that the zero above is not a dead button or a missed
        // event.
        pad.Tap(GamepadButton.A);
        run.Host.RunFor(0.1f, GameHosts.Dt);
        Assert.Equal(1, jumps);
    }
}
