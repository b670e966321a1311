/*
 * Launches Rollstorm.dll as a child process with HOME and the data, config and state folders
 * pointed inside one temporary root, then checks what lands where. Run starts the child and
 * collects its exit code and both streams, while Snapshot lists the files under the root so that
 * two moments can be compared. The longer test depends on its order: old files are laid down, one
 * launch happens while the test itself holds the data folder's lock, and the launch after the
 * lock's release moves them.
 */
using System.Text.RegularExpressions;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Game.Tests.Launch;

/// <summary>The executable with its three XDG folders apart: what it prints, moves, rotates and writes there.</summary>
public sealed class FoldersLaunchTests : IDisposable
{
    private readonly TempFolder _root = new();

    private string Data => _root.File("data/rollstorm");

    private string Config => _root.File("config/rollstorm");

    private string State => _root.File("state/rollstorm");

    private Dictionary<string, string?> Environment => new()
    {
        ["HOME"] = _root.File("home"),
        ["XDG_DATA_HOME"] = _root.File("data"),
        ["XDG_CONFIG_HOME"] = _root.File("config"),
        ["XDG_STATE_HOME"] = _root.File("state"),
    };

    [Fact]
    public async Task VersionPrintsOneLineAndTouchesNoFolder()
    {
        var (code, stdout, stderr) = await Run("--version");

        Assert.Equal(0, code);
        Assert.Matches(@"^rollstorm \d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?\n$", stdout);
        Assert.Equal(string.Empty, stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_root.Path));
        Assert.Equal(2, (await Run("--version --headless")).Code);
    }

    [Fact]
    public async Task OnlyTheGameHoldingTheDataFolderMovesOldFilesRotatesTheLogAndWritesSettings()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Config);
        await File.WriteAllTextAsync(Path.Combine(Data, "window.txt"), "1024 600 0\n");
        // The file is 1,048,576 + 1 letters and a newline, 1,048,578 bytes, so the length check on
        // rollstorm.1.log below proves that the old log was rotated whole.
        await File.WriteAllTextAsync(Path.Combine(Data, "rollstorm.log"), new string('x', (1 << 20) + 1) + "\n");
        const string settings = "future.option 1\nbroken\n";
        await File.WriteAllTextAsync(Path.Combine(Config, "settings.txt"), settings);
        var before = Snapshot();

        using (DataFolderLock.Acquire(Data))
        {
            var (code, _, stderr) = await Run("--headless --frames 5 --seed 5");
            Assert.Equal(0, code);
            Assert.Contains("another Rollstorm game is using the data folder", stderr, StringComparison.Ordinal);
        }

        // The second game appended its lines to the log in the state folder, and changed nothing else.
        string secondLog = Path.Combine(State, "rollstorm.log");
        Assert.Equal(before.Append(secondLog).Order(), Snapshot().Order());
        Assert.Equal(settings, await File.ReadAllTextAsync(Path.Combine(Config, "settings.txt")));
        AssertLaunchHeader(File.ReadLines(secondLog).First());
        // With this log gone, the first line of rollstorm.log read below can only come from the
        // next launch.
        File.Delete(secondLog);

        Assert.Equal(0, (await Run("--headless --frames 5 --seed 5")).Code);

        Assert.False(File.Exists(Path.Combine(Data, "window.txt")));
        Assert.Equal("1024 600 0\n", await File.ReadAllTextAsync(Path.Combine(Config, "window.txt")));
        Assert.False(File.Exists(Path.Combine(Data, "rollstorm.log")));
        Assert.Equal((1 << 20) + 2, new FileInfo(Path.Combine(State, "rollstorm.1.log")).Length);
        var log = await File.ReadAllLinesAsync(Path.Combine(State, "rollstorm.log"));
        AssertLaunchHeader(log[0]);
        Assert.Contains($"[    0.000] INFO  moved {Data}/window.txt to {Config}/window.txt", log);
        Assert.Contains(log, l => l.EndsWith("line 2: 'broken' has no value; the line is dropped", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("keys this game does not know, kept as they are: future.option", StringComparison.Ordinal));
    }

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// The pattern ends in "seed 5", so a launch checked here must be given --seed 5. The data path
    /// is escaped because it is matched as plain text inside a regular expression.
    /// </summary>
    private void AssertLaunchHeader(string line) =>
        Assert.Matches($@"^\[    0\.000\] INFO  rollstorm \d+\.\d+\.\d+\S* started \d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d UTC; data folder {Regex.Escape(Data)}; seed 5$", line);

    /// <summary>
    /// Lock files are left out because taking the data folder's lock may leave one behind, which
    /// would upset the before and after comparison.
    /// </summary>
    private List<string> Snapshot() => Directory.EnumerateFiles(_root.Path, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).ToList();

    private async Task<(int Code, string Stdout, string Stderr)> Run(string line)
    {
        using var run = ChildProcess.Start("Rollstorm.dll", line.Split(' '), Environment);
        // Reading stderr starts before stdout is awaited, since a child that fills one pipe would
        // block while the test waited on the other.
        var stderr = run.StandardError.ReadToEndAsync();
        string stdout = await run.StandardOutput.ReadToEndAsync();
        await run.WaitForExitAsync();
        return (run.ExitCode, stdout, await stderr);
    }
}
