using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Rollstorm.Desktop.Tests;

/// <summary>Real keyboard and mouse events for the game's window on the virtual screen, through xdotool.</summary>
internal static class Xdotool
{
    /// <summary>Fails the test, saying how to get it, when xdotool is not installed.</summary>
    public static void Require()
    {
        bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")));
        if (!found)
        {
            Assert.Fail("xdotool is needed to send keys and mouse events to the window (apt-get install xdotool)");
        }
    }

    /// <summary>The game's window, once it is shown, focused.</summary>
    public static string FocusGameWindow()
    {
        var window = Run("search", "--sync", "--onlyvisible", "--name", "Rollstorm").Split('\n')[0].Trim();
        Run("windowfocus", "--sync", window);
        return window;
    }

    /// <summary>
    /// Starts a real press and release, 50 ms apart so the window sees both, at <paramref name="at"/> in the window
    /// titled <paramref name="title"/>, and returns at once: the test runs the window's frames while it acts.
    /// </summary>
    public static Process ClickAsync(string title, Vector2 at)
    {
        string x = ((int)at.X).ToString(CultureInfo.InvariantCulture);
        string y = ((int)at.Y).ToString(CultureInfo.InvariantCulture);
        var info = new ProcessStartInfo("xdotool") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[]
        {
            "search", "--sync", "--name", title, "windowfocus", "--sync", "%1",
            "mousemove", "--window", "%1", x, y, "sleep", "0.2", "mousedown", "1", "sleep", "0.05", "mouseup", "1",
        })
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
    }

    /// <summary>Runs xdotool with <paramref name="args"/> (chained commands included) and returns what it printed.</summary>
    public static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }

        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }
}
