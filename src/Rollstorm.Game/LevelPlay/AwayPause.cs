using Rollstorm.Engine.Core;
using Rollstorm.Game.Settings;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// Pauses a level in play when the window loses the focus or the gamepad in use disconnects, unless the player
/// turned that off: the pause dialog only, with no ad, no analytics event and no sound, since the player is not there
/// to see or hear them.
/// </summary>
public sealed class AwayPause : Component
{
    private bool _focused = true;
    private bool _pad;

    protected override void OnSceneStart()
    {
        _focused = Host.Device.WindowFocused;
        _pad = Host.Input.GamepadConnected;
    }

    protected override void OnFrame()
    {
        bool focused = Host.Device.WindowFocused;
        bool pad = Host.Input.GamepadConnected;
        bool away = (_focused && !focused) || (_pad && !pad);
        _focused = focused;
        _pad = pad;
        var gm = gameManager.instance;
        if (away && Live(gm) && Host.Settings.Get(PlaySettings.PauseWhenAway))
        {
            gm!.PauseQuietly();
        }
    }
}
