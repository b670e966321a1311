namespace Rollstorm.Engine.Settings;

/// <summary>How the window shows the game; the desktop backend applies each as soon as it changes.</summary>
[SettingsGroup]
public static class DisplaySettings
{
    /// <summary>The smallest and largest interface scale, in percent.</summary>
    public const int MinScale = 75;
    public const int MaxScale = 150;

    /// <summary>The window covers its screen without borders (as F11 toggles).</summary>
    public static readonly Setting<bool> FullScreen = Setting.Flag("display.full-screen", false);

    public static readonly Setting<bool> Vsync = Setting.Flag("display.vsync", true);

    /// <summary>The frame cap of every scene; the --uncapped and --fps options come before it, and it before a scene's own request.</summary>
    public static readonly Setting<FrameCap> FrameCap = Setting.Choice("display.frame-cap", Settings.FrameCap.Fps60);

    /// <summary>The size of the interface in percent, held where the layout would no longer fit the window.</summary>
    public static readonly Setting<int> InterfaceScale = Setting.Whole("display.interface-scale", 100, MinScale, MaxScale);
}
