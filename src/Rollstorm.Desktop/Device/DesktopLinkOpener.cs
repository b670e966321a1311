using System.Diagnostics;

using Rollstorm.Engine.Device;

namespace Rollstorm.Desktop.Device;

/// <summary>
/// Opens an address with the desktop's opener ("xdg-open", "open" on macOS). The address goes as one argument of
/// a direct process start, never through a shell, so no character in it can run a command.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.OriginalString);
        using var process = Process.Start(start);
    }
}
