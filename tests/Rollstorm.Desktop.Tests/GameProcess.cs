using System.Diagnostics;

namespace Rollstorm.Desktop.Tests;

/// <summary>
/// The game's executable run as a child process, as a player would start it. Without a --data-dir of the caller's
/// it gets a fresh data folder of its own, so that runs in parallel never find the folder held by another game.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;
    private readonly string? _ownDataFolder;

    private GameProcess(Process process, string? ownDataFolder)
    {
        _process = process;
        _ownDataFolder = ownDataFolder;
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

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

        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException("the game did not start"), ownDataFolder);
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

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
        if (_ownDataFolder is not null)
        {
            Directory.Delete(_ownDataFolder, recursive: true);
        }
    }
}
