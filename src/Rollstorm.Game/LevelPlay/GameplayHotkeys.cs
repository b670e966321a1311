using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Game.Effects;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// Keyboard and gamepad shortcuts for the in-level buttons on a desktop: Escape, P or the gamepad's start button
/// pauses, or dismisses the dialog on top (resuming from pause); C or the gamepad's Y changes the camera view, R or
/// its X resets the vehicle. Each acts once per press, on the frame the key or button goes down.
/// </summary>
public sealed class GameplayHotkeys : Component
{
    protected override void OnFrame()
    {
        var gm = gameManager.instance;
        if (!Live(gm))
        {
            return;
        }

        var input = Host.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P) || input.GamepadStartDown)
        {
            // With a dialog open, the key is that dialog's dismiss button (pause's resume, settings' OK, the offer's
            // No) and nothing else; otherwise it pauses.
            var top = ModalDialog.Top(Host);
            if (top is not null)
            {
                top.Dismiss?.Invoke();
            }
            else
            {
                gm!.Pause();
            }
        }

        if (gm!.gameStatus != GameStatus.GamePlaying)
        {
            return;
        }

        if (input.GetKeyDown(Key.C) || input.GetGamepadButtonDown(GamepadButton.Y))
        {
            gm.ChangeCamera();
        }

        if (input.GetKeyDown(Key.R) || input.GetGamepadButtonDown(GamepadButton.X))
        {
            gm.ResetButton();
        }
    }
}
