using System.Diagnostics;

namespace Rollstorm.Desktop.Tests;

/// <summary>
/// A virtual screen of its own (an Xvfb server on the first free display) for one game, so that games of tests
/// running side by side never share focus, keys or clicks.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The value of DISPLAY that reaches this screen, such as ":3".</summary>
    public string Display { get; }

    /// <summary>True when Xvfb is installed, so each game can have a screen of its own.</summary>
    public static bool Available { get; } =
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "Xvfb")));

    /// <summary>Starts a 1280×720 screen at 24 bits, as the tests' pictures are taken at; returns once it takes clients.</summary>
    public static VirtualScreen Start()
    {
        // The server writes its display number to standard output once it is ready for clients.
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-displayfd", "1" })
        {
            info.ArgumentList.Add(a);
        }

        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.WaitForExit();
            throw new InvalidOperationException($"Xvfb gave no display within {StartLimit.TotalSeconds} s: {(errors.IsCompleted ? errors.Result : "")}");
        }

        return new VirtualScreen(server, ":" + number.Result.Trim());
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
