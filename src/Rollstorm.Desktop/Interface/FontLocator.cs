using System.Diagnostics;

namespace Rollstorm.Desktop.Interface;

/// <summary>
/// Finds the game's TrueType faces on the system at run time: fontconfig's choice for a bold and a regular sans
/// face when it is there, then the usual Debian places of DejaVu Sans. Null when there is none; the game then
/// uses raylib's own font.
/// </summary>
internal static class FontLocator
{
    private static readonly TimeSpan MatcherTimeout = TimeSpan.FromSeconds(2);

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
        FirstExisting(bold ? BoldPaths : RegularPaths) ?? FromFontconfig("fc-match", bold ? "DejaVu Sans:bold" : "DejaVu Sans", MatcherTimeout);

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
