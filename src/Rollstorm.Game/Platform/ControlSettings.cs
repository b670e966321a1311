using Rollstorm.Engine.Settings;

namespace Rollstorm.Game.Platform;

/// <summary>The player's settings of the on-screen controls.</summary>
[SettingsGroup]
public static class ControlSettings
{
    /// <summary>"controls.touch-always true": the touch controls show whatever steers, never hiding for the keyboard or a gamepad.</summary>
    public static readonly Setting<bool> TouchControlsAlways = Setting.Flag("controls.touch-always", false);
}
