using Rollstorm.Engine.Settings;

namespace Rollstorm.Game.Settings;

/// <summary>The player's choices about play and comfort, in "settings.txt".</summary>
[SettingsGroup]
public static class PlaySettings
{
    /// <summary>Whether a level pauses when the window loses the focus or the gamepad goes away.</summary>
    public static readonly Setting<bool> PauseWhenAway = Setting.Flag("play.pause-when-away", true);

    /// <summary>No camera shake, no screen flashes, no idle spins of the menu backdrop and the store turntables.</summary>
    public static readonly Setting<bool> ReducedMotion = Setting.Flag("comfort.reduced-motion", false);
}
