namespace Rollstorm.Desktop.Window;

/// <summary>
/// Tells whether a window can open. Opening one without a display crashes the native library outright, so the
/// environment is checked first.
/// </summary>
internal static class DisplayProbe
{
    public static bool TryFind(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland))
        {
            problem = "neither DISPLAY nor WAYLAND_DISPLAY is set";
            return false;
        }

        if (string.IsNullOrWhiteSpace(wayland) && LocalX11Socket(x11!) is { } socket && !File.Exists(socket))
        {
            problem = $"DISPLAY is {x11} but no X server listens at {socket}";
            return false;
        }

        return true;
    }

    /// <summary>The socket of a local display such as ":0" or ":99.0"; null for a remote one.</summary>
    private static string? LocalX11Socket(string display)
    {
        if (!display.StartsWith(':'))
        {
            return null;
        }

        var number = display[1..].Split('.')[0];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? $"/tmp/.X11-unix/X{number}" : null;
    }
}
