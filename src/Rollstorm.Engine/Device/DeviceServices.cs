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
    private ScreenRect? _safeArea;

    public DeviceServices(DevLog log, ILinkOpener? opener)
    {
        _log = log;
        _opener = opener;
    }

    /// <summary>Raised on each vibration request; the desktop backend turns it into gamepad rumble.</summary>
    public event Action? Vibrated;

    /// <summary>Raised once, on the first quit request.</summary>
    public event Action? QuitRequested;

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

    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    public float Dpi { get; set; } = 96f;

    /// <summary>The part of the screen not covered by notches or rounded corners; the whole screen unless the backend says otherwise.</summary>
    public ScreenRect SafeArea
    {
        get => _safeArea ?? new ScreenRect(0f, 0f, ScreenWidth, ScreenHeight);
        set => _safeArea = value;
    }

    /// <summary>Whether the screen must never dim or sleep while the game runs.</summary>
    public bool NeverSleep { get; set; }

    public string ApplicationIdentifier { get; set; } = DefaultApplicationIdentifier;

    public DevicePlatform Platform { get; set; } =
        OperatingSystem.IsLinux() ? DevicePlatform.Linux
        : OperatingSystem.IsWindows() ? DevicePlatform.Windows
        : OperatingSystem.IsMacOS() ? DevicePlatform.MacOS
        : DevicePlatform.Other;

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
    /// address; anything else is refused with a warning. The result is not awaited. Returns whether the address was accepted.
    /// </summary>
    public bool OpenLink(string? address)
    {
        // A proper address has its spaces and control characters escaped; one that does not is refused, not repaired.
        if (string.IsNullOrEmpty(address)
            || address.Any(static c => char.IsWhiteSpace(c) || char.IsControl(c))
            || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || Array.IndexOf(LinkSchemes, uri.Scheme) < 0
            || (uri.Scheme != "market" && string.IsNullOrEmpty(uri.Host)))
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
            _log.Error($"the link {address} could not be handed to the desktop: {e.Message}");
        }

        return true;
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
