using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// Keyboard shortcuts for the in-level buttons on a desktop: Escape, P or the gamepad's start button pauses and
/// resumes, C changes the camera view, R resets the vehicle.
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
            if (gm!.gameStatus == GameStatus.Pause)
            {
                gm.Resume();
            }
            else
            {
                gm.Pause();
            }
        }

        if (gm!.gameStatus != GameStatus.GamePlaying)
        {
            return;
        }

        if (input.GetKeyDown(Key.C))
        {
            gm.ChangeCamera();
        }

        if (input.GetKeyDown(Key.R))
        {
            gm.ResetButton();
        }
    }
}
