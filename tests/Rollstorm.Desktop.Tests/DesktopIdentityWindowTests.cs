/*
 * Runs the game on the demo scene with a temporary data folder and reads its window's X11
 * properties through xprop. Those reads come before the kill, since the window goes with the
 * process. The rest sends SIGTERM and judges the shutdown by what it leaves: the exit code, the
 * window file, the log line and a folder lock that can be taken again. Dispose deletes the folder
 * after the test has let go of that lock and the game.
 */
using System.Diagnostics;
using System.Globalization;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Desktop.Tests;

/// <summary>
/// What the desktop sees of the window: the class its desktop entry's StartupWMClass names, the icon, and a logout's
/// SIGTERM closing it as the close button does.
/// </summary>
public sealed class DesktopIdentityWindowTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("rollstorm-identity-").FullName;

    [WindowFact]
    public void TheWindowHasTheEntrysClassAndTheIconAndEndsOnSigtermAsWhenClosed()
    {
        Xdotool.Require();
        using var game = GameProcess.Start(["--scene", "Demo", "--data-dir", _dataDir]);
        string window = Xdotool.Run("search", "--sync", "--onlyvisible", "--name", "Rollstorm").Split('\n')[0].Trim();

        Assert.Equal("WM_CLASS(STRING) = \"Rollstorm\", \"Rollstorm\"", Xprop(window, "WM_CLASS"));
        // The icon is set just after the window shows.
        string property = Xprop(window, "-notype", "32c", "_NET_WM_ICON");
        // Until the property exists xprop's answer has no '=', which the split below needs, so it
        // is asked again every 50 ms for up to 20 seconds.
        for (var waited = Stopwatch.StartNew(); !property.Contains('=', StringComparison.Ordinal) && waited.Elapsed < TimeSpan.FromSeconds(20);)
        {
            Thread.Sleep(50);
            property = Xprop(window, "-notype", "32c", "_NET_WM_ICON");
        }

        var icon = property.Split('=', 2)[1].Split(',').Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var sizes = new List<long>();
        // Each icon is its width, its height, then width × height pixels, so a step skips 2 +
        // width × height values: from 0 to 1026 past the 32 px icon, 3332 past the 48 px one and
        // 7430, the end, past the 64 px one.
        for (long at = 0; at + 1 < icon.Length; at += 2 + (icon[at] * icon[at + 1]))
        {
            Assert.Equal(icon[at], icon[at + 1]);
            sizes.Add(icon[at]);
            Assert.True(icon.Skip((int)at + 2).Take((int)(icon[at] * icon[at + 1])).Distinct().Count() > 10, $"the {icon[at]} px icon is nearly blank");
        }

        Assert.Equal([32L, 48L, 64L], sizes);

        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        var (exit, output, errors) = game.WaitForExit();
        Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        Assert.True(File.Exists(Path.Combine(_dataDir, "window.txt")), "the window's size was not kept");
        Assert.Contains("ending on SIGTERM, as when the window is closed", File.ReadAllText(Path.Combine(_dataDir, DataFolder.LogFileName)), StringComparison.Ordinal);
        using var next = DataFolderLock.Acquire(_dataDir);
        Assert.True(next.MayWrite, "the folder's lock was still held after the game ended");
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private static string Xprop(string window, params string[] args)
    {
        var info = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-id");
        info.ArgumentList.Add(window);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info) ?? throw new InvalidOperationException("xprop did not start (apt-get install x11-utils)");
        // Read to the end before waiting: with a full pipe xprop would block and the wait would
        // never return.
        string output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xprop {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }
}
