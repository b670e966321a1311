using System.Diagnostics.CodeAnalysis;
using Rollstorm.Engine.Diagnostics;

namespace Rollstorm.Engine.Device;

/// <summary>
/// What the game asks of the device: reachability, vibration, the screen, the never-sleep setting, the
/// application's identity, opening links and quitting. The backend fills in the readings and honours the requests
/// (rumble on <see cref="Vibrated"/>, closing on <see cref="QuitRequested"/>); headless, the requests are only
/// counted and logged, which is what tests look at.
/// </summary>
public sealed class DeviceServices
{
    public const string DefaultApplicationIdentifier = "org.rollstorm.game";

    private static readonly string[] LinkSchemes = ["http", "https", "market"];

    private readonly DevLog _log;
    private readonly ILinkOpener? _opener;
    private readonly List<string> _openedLinks = new();
    private InternetReachability _reachability;
    private int _screenWidth = 1920;
    private int _screenHeight = 1080;

    public DeviceServices(DevLog log, ILinkOpener? opener)
    {
        _log = log;
        _opener = opener;
    }

    /// <summary>Raised on each vibration request; the desktop backend turns it into gamepad rumble.</summary>
    public event Action? Vibrated;

    /// <summary>Raised once, on the first quit request.</summary>
    public event Action? QuitRequested;

    /// <summary>An accepted address the desktop could not open (no opener installed): the window tells the player.</summary>
    public event Action<string>? LinkFailed;

    /// <summary>When set (the --offline option) the device reports no internet whatever the backend measured.</summary>
    public bool Offline { get; set; }

    /// <summary>The reachability last measured by the backend, or <see cref="InternetReachability.NotReachable"/> when offline.</summary>
    public InternetReachability InternetReachability
    {
        get => Offline ? InternetReachability.NotReachable : _reachability;
        set => _reachability = value;
    }

    public bool IsOnline => InternetReachability != InternetReachability.NotReachable;

    public int VibrationCount { get; private set; }

    /// <summary>The screen's width in pixels; the desktop window's, which the player may resize. At least 1.</summary>
    public int ScreenWidth
    {
        get => _screenWidth;
        set => _screenWidth = Math.Max(1, value);
    }

    /// <summary>The screen's height in pixels. At least 1.</summary>
    public int ScreenHeight
    {
        get => _screenHeight;
        set => _screenHeight = Math.Max(1, value);
    }

    public float Dpi { get; set; } = 96f;

    /// <summary>What the display itself leaves usable (notches, rounded corners), or null for the whole screen.</summary>
    public ScreenRect? DisplaySafeArea { get; set; }

    /// <summary>Edges covered by the game's own overlays (the ad banner while it shows); they leave the safe area.</summary>
    public ScreenInsets Insets { get; set; }

    /// <summary>
    /// The part of the screen the interface may use, in pixels from the lower-left corner: the display's safe area
    /// less <see cref="Insets"/>, never smaller than nothing. On the desktop it is the window less the ad banner, so it
    /// changes when the window is resized and when the banner shows or hides.
    /// </summary>
    public ScreenRect SafeArea
    {
        get
        {
            var area = DisplaySafeArea ?? new ScreenRect(0f, 0f, ScreenWidth, ScreenHeight);
            var i = Insets;
            float x = area.X + i.Left;
            float y = area.Y + i.Bottom;
            float w = MathF.Max(0f, area.Width - i.Left - i.Right);
            float h = MathF.Max(0f, area.Height - i.Bottom - i.Top);
            return new ScreenRect(x, y, w, h);
        }
    }

    /// <summary>Whether the game's window has the keyboard focus; the backend writes it before each frame.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>
    /// Whether the game's window can be seen: false while it is minimised or hidden, when frames hold the game as a
    /// full-window ad does (only real time runs on). The backend writes it before each frame.
    /// </summary>
    public bool WindowShown { get; set; } = true;

    /// <summary>Whether the screen must never dim or sleep while the game runs.</summary>
    public bool NeverSleep { get; set; }

    public string ApplicationIdentifier { get; set; } = DefaultApplicationIdentifier;

    public DevicePlatform Platform { get; set; } =
        OperatingSystem.IsLinux() ? DevicePlatform.Linux
        : OperatingSystem.IsWindows() ? DevicePlatform.Windows
        : OperatingSystem.IsMacOS() ? DevicePlatform.MacOS
        : DevicePlatform.Other;

    /// <summary>A phone or tablet: the pointer is a finger, read from the touches.</summary>
    public bool IsMobile => Platform is DevicePlatform.Android or DevicePlatform.IOS;

    public bool IsQuitRequested { get; private set; }

    /// <summary>Every address handed on, in order.</summary>
    public IReadOnlyList<string> OpenedLinks => _openedLinks;

    public void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }

    /// <summary>
    /// Hands <paramref name="address"/>, exactly as written, to the desktop when it is an absolute http, https or market
    /// address; anything else is refused with a warning. The result is not awaited; a desktop with no opener costs a
    /// warning and <see cref="LinkFailed"/>. Returns whether the address was accepted.
    /// </summary>
    public bool OpenLink(string? address)
    {
        if (!IsOpenableLink(address, out var uri))
        {
            _log.Warning($"refused to open the link '{address}': only http, https and market addresses are opened");
            return false;
        }

        _openedLinks.Add(address);
        _log.Info($"opening link {address}");
        try
        {
            _opener?.Open(uri);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"the link {address} could not be opened: {e.Message}");
            LinkFailed?.Invoke(address);
        }

        return true;
    }

    /// <summary>Whether <see cref="OpenLink"/> would hand <paramref name="address"/> on: an absolute http, https or market address.</summary>
    public static bool IsOpenableLink(string? address) => IsOpenableLink(address, out _);

    private static bool IsOpenableLink([NotNullWhen(true)] string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;

        // A proper address has its spaces and control characters escaped; one that does not is refused, not repaired.
        return !string.IsNullOrEmpty(address)
            && !address.Any(static c => char.IsWhiteSpace(c) || char.IsControl(c))
            && Uri.TryCreate(address, UriKind.Absolute, out uri)
            && Array.IndexOf(LinkSchemes, uri.Scheme) >= 0
            && (uri.Scheme == "market" || !string.IsNullOrEmpty(uri.Host));
    }

    /// <summary>Asks the backend to close the game at the end of the frame.</summary>
    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        _log.Info("quit requested");
        QuitRequested?.Invoke();
    }
}
