using Raylib_cs;
using Rollstorm.Desktop.Audio;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Desktop.Interface;

/// <summary>
/// The interface and audio side of the window. The frame loop calls, in this order each frame:
/// <see cref="BeforeFrame"/> (the window size for layout and pointer mapping) before <c>host.Frame</c>,
/// <see cref="UpdateAudio"/> after it, and <see cref="DrawInterface"/> inside the drawing pass after the 3D view.
/// Make it after the window is open: fonts need the graphics context. It opens the audio device itself.
/// </summary>
public sealed class DesktopInterface : IDisposable
{
    private readonly EngineHost _host;
    private readonly FontCache _fonts = new();
    private readonly InterfaceDrawer _drawer;
    private readonly DesktopAudio _audio;
    private readonly NoticeSpot _noticeSpot = new();

    public DesktopInterface(EngineHost host)
    {
        _host = host;
        _drawer = new InterfaceDrawer(_fonts);
        host.Ui.TextMeasurer = new FontTextMeasurer(_fonts);
        _audio = new DesktopAudio(host);
        var bold = _fonts.PathFor(bold: true);
        host.Log.Info(bold is null ? "interface font: none found, using raylib's own" : $"interface font: {bold}");
    }

    /// <summary>True when a sound device is open and the game is heard.</summary>
    public bool AudioReady => _audio.Ready;

    /// <summary>Before <c>host.Frame</c>: the window's size in pixels and the monitor's dots per inch (a desktop has no unsafe area).</summary>
    public void BeforeFrame(int screenWidth, int screenHeight)
    {
        var screen = _host.Ui.Screen;
        screen.SetSize(screenWidth, screenHeight);
        screen.Dpi = 96f * MathF.Max(1f, Raylib.GetWindowScaleDPI().X);
        _host.Device.Dpi = screen.Dpi;
    }

    /// <summary>Inside the drawing pass, after the 3D view: every enabled canvas, in order.</summary>
    public void DrawInterface(int screenWidth, int screenHeight)
    {
        _host.Ui.Screen.SetSize(screenWidth, screenHeight);
        var elements = _host.Ui.CollectElements();
        _drawer.Draw(elements);
        if (_host.Ui.IsFocusVisible && _host.Ui.FocusedSelectable?.GetComponent<RectTransform>() is { } focused)
        {
            float scale = focused.RootCanvas?.ScaleFor(screenWidth, screenHeight) ?? 1f;
            InterfaceDrawer.DrawFocusRing(focused.GetScreenRect(), scale);
        }
    }

    /// <summary>A short message in a dark box low in the window, over everything but clear of every control (the screenshot notice).</summary>
    public void DrawNotice(string message)
    {
        var (box, size) = _noticeSpot.Place(_host.Ui, message);
        _drawer.DrawNotice(message, box, size);
    }

    /// <summary>After <c>host.Frame</c>: the device follows the audio model.</summary>
    public void UpdateAudio() => _audio.Update();

    public void Dispose()
    {
        _audio.Dispose();
        _drawer.Dispose();
        _fonts.Dispose();
    }
}
