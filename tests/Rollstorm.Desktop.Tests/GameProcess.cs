using System.Diagnostics;

namespace Rollstorm.Desktop.Tests;

/// <summary>
/// The game's executable run as a child process, as a player would start it. Without a --data-dir of the caller's
/// it gets a fresh data folder of its own, so that runs in parallel never find the folder held by another game; with
/// Xvfb installed it gets a virtual screen of its own too, so that their windows never take each other's focus or input.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;
    private readonly string? _ownDataFolder;
    private readonly VirtualScreen? _screen;

    private GameProcess(Process process, string dataFolder, string? ownDataFolder, VirtualScreen? screen)
    {
        LogPath = Path.Combine(dataFolder, "rollstorm.log");
        _process = process;
        _ownDataFolder = ownDataFolder;
        _screen = screen;
        Display = screen?.Display ?? Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The DISPLAY the game's window is on, for keys and clicks sent to it.</summary>
    public string Display { get; }

    /// <summary>The game's log in its data folder.</summary>
    public string LogPath { get; }

    public static GameProcess Start(IEnumerable<string> args, bool withDisplay = true)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Rollstorm.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        string? ownDataFolder = null;
        if (!info.ArgumentList.Contains("--data-dir"))
        {
            ownDataFolder = Directory.CreateTempSubdirectory("rollstorm-window-data-").FullName;
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(ownDataFolder);
        }

        string dataFolder = info.ArgumentList[info.ArgumentList.IndexOf("--data-dir") + 1];

        VirtualScreen? screen = null;
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (VirtualScreen.Available)
        {
            screen = VirtualScreen.Start();
            info.Environment["DISPLAY"] = screen.Display;
        }

        // Software GL draws on as many threads as there are cores; with several games side by side, two each keep
        // them from crowding one another out (a caller's own setting stands).
        if (!info.Environment.ContainsKey("LP_NUM_THREADS") || string.IsNullOrEmpty(info.Environment["LP_NUM_THREADS"]))
        {
            info.Environment["LP_NUM_THREADS"] = "2";
        }

        try
        {
            return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException("the game did not start"), dataFolder, ownDataFolder, screen);
        }
        catch
        {
            screen?.Dispose();
            throw;
        }
    }

    /// <summary>The game's process id, to signal it.</summary>
    public int Id => _process.Id;

    /// <summary>Waits for the game to exit (a minute, unless a longer run is asked for); returns its exit code and what it printed.</summary>
    public (int ExitCode, string Output, string Errors) WaitForExit(TimeSpan? limit = null)
    {
        var wait = limit ?? Limit;
        if (!_process.WaitForExit(wait))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game was still running after {wait.TotalSeconds} s");
        }

        return (_process.ExitCode, _stdout.Result, _stderr.Result);
    }

    /// <summary>Waits until the game's log holds <paramref name="text"/> on <paramref name="occurrence"/> lines (a minute at most).</summary>
    public void WaitForLog(string text, int occurrence = 1)
    {
        var until = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < until)
        {
            if (CountInLog(text) >= occurrence)
            {
                return;
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"the game's log never said '{text}' ({occurrence})");
    }

    /// <summary>How many lines of the game's log hold <paramref name="text"/>; none while there is no log yet.</summary>
    public int CountInLog(string text) => CountLines(LogPath, text);

    /// <summary>How many lines of the file at <paramref name="path"/>, which a game may be writing, hold <paramref name="text"/>; none while there is no file.</summary>
    public static int CountLines(string path, string text)
    {
        if (!File.Exists(path))
        {
            return 0;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        int n = 0;
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            n += line.Contains(text, StringComparison.Ordinal) ? 1 : 0;
        }

        return n;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
        _screen?.Dispose();
        if (_ownDataFolder is not null)
        {
            Directory.Delete(_ownDataFolder, recursive: true);
        }
    }
}
