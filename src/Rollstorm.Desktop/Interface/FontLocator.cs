using System.Diagnostics;
using Rollstorm.Desktop.Device;

namespace Rollstorm.Desktop.Interface;

/// <summary>
/// Finds the game's TrueType faces at run time, in this order: the DejaVu Sans files a release carries in the "fonts"
/// folder next to the executable; then the system's, at the usual places of the Debian, Fedora and Arch packages;
/// then fontconfig's choice for a bold or a regular DejaVu Sans ("fc-match", found in the PATH's absolute folders
/// only). Null when there is none; the game then uses raylib's own font.
/// </summary>
internal static class FontLocator
{
    /// <summary>The folder next to the executable that a release's font files are in.</summary>
    private const string BundledFolder = "fonts";

    private static readonly Lazy<string?> FcMatch = new(static () => SystemPrograms.Find("fc-match"));

    private static readonly TimeSpan MatcherTimeout = TimeSpan.FromSeconds(2);

    private static readonly string[] BoldPaths =
    [
        Path.Combine(AppContext.BaseDirectory, BundledFolder, "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];

    private static readonly string[] RegularPaths =
    [
        Path.Combine(AppContext.BaseDirectory, BundledFolder, "DejaVuSans.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    public static string? Find(bool bold) =>
        FirstExisting(bold ? BoldPaths : RegularPaths) ?? (FcMatch.Value is { } matcher ? FromFontconfig(matcher, bold ? "DejaVu Sans:bold" : "DejaVu Sans", MatcherTimeout) : null);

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

    /// <summary>
    /// Asks <paramref name="program"/> (fontconfig's matcher) for the face's file; null when it does not answer with an
    /// existing TrueType or OpenType file within <paramref name="timeout"/>, and a matcher that hangs is ended.
    /// </summary>
    internal static string? FromFontconfig(string program, string pattern, TimeSpan timeout)
    {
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

            // Both pipes drain while the wait runs, so neither a full pipe nor a silent matcher can outlast the timeout.
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(timeout) || !output.Wait(timeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            string path = output.Result.Trim();
            bool usable = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
