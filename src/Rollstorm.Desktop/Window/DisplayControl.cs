using Raylib_cs;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Settings;

namespace Rollstorm.Desktop.Window;

/// <summary>
/// Keeps the window as the display settings say, from the frame they change: full screen (which F11 toggles, and
/// writes back) and vsync. Vsync is off while a fixed or no frame rate is measured.
/// </summary>
internal sealed class DisplayControl
{
    private readonly DesktopSettings _desktop;
    private bool? _vsync;

    public DisplayControl(DesktopSettings desktop) => _desktop = desktop;

    public static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Before a frame: the F11 press of this frame, then the settings, into the window.</summary>
    public void Apply(SettingsFile settings, InputState input)
    {
        if (input.GetKeyDown(Key.F11))
        {
            settings.Set(DisplaySettings.FullScreen, !FullScreen);
        }

        if (settings.Get(DisplaySettings.FullScreen) != FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        bool vsync = settings.Get(DisplaySettings.Vsync) && !_desktop.Bench && !_desktop.Uncapped && _desktop.FrameRate == 0;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }
}
