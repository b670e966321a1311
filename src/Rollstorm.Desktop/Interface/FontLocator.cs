using System.Diagnostics;
using Rollstorm.Desktop.Device;

namespace Rollstorm.Desktop.Interface;

/// <summary>
/// Finds the game's TrueType faces on the system at run time: fontconfig's choice for a bold and a regular sans
/// face when it is there ("fc-match", found in the PATH's absolute folders only), then the usual Debian places of
/// DejaVu Sans. Null when there is none; the game then uses raylib's own font.
/// </summary>
internal static class FontLocator
{
    private static readonly Lazy<string?> FcMatch = new(static () => SystemPrograms.Find("fc-match"));

    private static readonly string[] BoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];

    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    public static string? Find(bool bold) =>
        FirstExisting(bold ? BoldPaths : RegularPaths) ?? FromFontconfig(bold ? "DejaVu Sans:bold" : "DejaVu Sans");

    private static string? FirstExisting(string[] paths)
    {
        foreach (var p in paths)
        {
            if (File.Exists(p))
            {
                return p;
            }
        }

        return null;
    }

    private static string? FromFontconfig(string pattern)
    {
        if (FcMatch.Value is not { } program)
        {
            return null;
        }

        try
        {
            var info = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            string path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            bool usable = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
