using System.Diagnostics;

using Rollstorm.Engine.Device;

namespace Rollstorm.Desktop.Device;

/// <summary>
/// Opens an address with the desktop's opener ("xdg-open", "open" on macOS), found once in the PATH's absolute
/// folders (see <see cref="SystemPrograms"/>) and started by its full path. The address goes as one argument of a
/// direct process start, never through a shell, so no character in it can run a command. Without an opener, every
/// open fails with an <see cref="IOException"/>, which the caller turns into its notice.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private static readonly string ProgramName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private readonly string? _program;

    public DesktopLinkOpener()
        : this(Environment.GetEnvironmentVariable("PATH"))
    {
    }

    /// <summary>An opener looked up in <paramref name="searchPath"/>, a PATH value.</summary>
    public DesktopLinkOpener(string? searchPath) => _program = SystemPrograms.Find(ProgramName, searchPath);

    public void Open(Uri address)
    {
        var start = new ProcessStartInfo(_program ?? throw new IOException($"no {ProgramName} in the PATH's absolute folders"))
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.OriginalString);
        using var process = Process.Start(start);
    }
}
