/*
 * Runs Rollstorm.dll as a child process against a temporary data folder and checks exit codes,
 * printed text and the files left behind. Tests call the Run overload that takes a line and a
 * folder; it appends --data-dir and passes on to the one that starts the process and gathers its
 * streams. Several tests prepare the folder first, with a held lock, a plain file in its place or
 * a ready-made record, because the game's behaviour depends on what it finds there.
 */
using Rollstorm.Content.Replays;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Game.Tests.Launch;

/// <summary>The executable itself: exit codes, messages, and the files it opens in the data folder.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row of a theory starts
    /// with its own empty folder.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("rollstorm-run-").FullName;

    [Theory]
    [InlineData("--headless --frames 30", 0, "", "")]
    [InlineData("--headless --frames 10 --bench", 0, "frame time: 10 samples", "")]
    [InlineData("--help", 0, "--data-dir DIR", "")]
    [InlineData("--bogus", 2, "", "rollstorm: unknown option '--bogus'")]
    [InlineData("--level 0", 2, "", "--level needs a level number of 1 or more")]
    [InlineData("--level 99", 2, "", "--level 99: the game has")]
    [InlineData("--headless --autoplay --level 1 --seed 5", 0, "result: LevelComplete level=1 coins=", "")]
    [InlineData("--headless --player-model 2 --level 1 --seed 5", 0, "result: LevelComplete level=1 coins=", "")]
    [InlineData("--headless --replay r.rsr --level 1", 2, "", "--replay plays the run as it was recorded, so it cannot go with --level")]
    [InlineData("--headless --replay r.rsr --seed 1", 2, "", "cannot go with --seed")]
    [InlineData("--headless --replay r.rsr --autoplay", 2, "", "cannot go with --autoplay")]
    [InlineData("--headless --replay r.rsr --scene Gameplay", 2, "", "cannot go with --scene")]
    [InlineData("--headless --replay r.rsr --level-file x.level", 2, "", "cannot go with --level-file")]
    public async Task ItExitsWithTheCodeAndMessageTheCommandLineCallsFor(string line, int exitCode, string output, string error)
    {
        var (code, stdout, stderr) = await Run(line, _dataDir);

        Assert.Equal(exitCode, code);
        Assert.Contains(output, stdout, StringComparison.Ordinal);
        Assert.Contains(error, stderr, StringComparison.Ordinal);
        // The result line carries a "saved=" part when the run could not save, as in the
        // second-game test below; a run that owns its folder must not print it.
        Assert.DoesNotContain("saved=", stdout, StringComparison.Ordinal);
        // The log appears only when the game really starts: a refused line, even one refused for a
        // level the game does not have, and --help both leave the folder without one.
        Assert.Equal(exitCode == 0 && line != "--help", File.Exists(Path.Combine(_dataDir, "rollstorm.log")));
    }

    /// <summary>
    /// A reference replay plays to its recorded result line and touches no folder; one that cannot be read exits 2;
    /// one whose run leaves the recorded physics exits 5 and names the frame.
    /// </summary>
    [Fact]
    public async Task AReplayPrintsTheRecordedResultWritesNothingAndSaysWhenItDiverged()
    {
        string reference = Path.Combine(AppContext.BaseDirectory, "Replays", "Reference", "level01.rsr");
        var replay = ReplayFile.Load(reference);
        var (code, stdout, stderr) = await Run($"--headless --replay {reference}", _dataDir);
        // Passing stderr as the message puts the game's own explanation into the test failure.
        Assert.True(code == 0, stderr);
        Assert.Contains($"result: {replay.Outcome} level=1 coins={replay.Coins} cash={replay.Cash} frames={replay.FrameCount}", stdout, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dataDir));

        // The altered replays live beside the data folder, not in it, so the last assertion can
        // still demand that the data folder is empty after all three runs.
        string damaged = Path.Combine(Path.GetTempPath(), $"rollstorm-damaged-{Guid.NewGuid():N}.rsr");
        string moved = Path.ChangeExtension(damaged, ".moved.rsr");
        try
        {
            // Keeping only the first 100 bytes makes a file that starts correctly and then ends
            // too early.
            await File.WriteAllBytesAsync(damaged, (await File.ReadAllBytesAsync(reference))[..100]);
            (code, _, stderr) = await Run($"--headless --replay {damaged}", _dataDir);
            Assert.Equal(2, code);
            Assert.Contains("is cut short", stderr, StringComparison.Ordinal);

            var step = replay.Steps[400];
            // Flipping one recorded jump while keeping the rest of the recording makes the
            // replayed run part from it. The expected message uses step.Frame, since a step's
            // index in the list need not equal its frame number.
            replay.Steps[400] = step with { Jump = !step.Jump };
            await File.WriteAllBytesAsync(moved, ReplayFile.Write(replay));
            (code, _, stderr) = await Run($"--headless --replay {moved}", _dataDir);
            Assert.Equal(5, code);
            Assert.Contains($"replay diverged at frame {step.Frame}", stderr, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(damaged);
            File.Delete(moved);
        }

        Assert.Empty(Directory.EnumerateFileSystemEntries(_dataDir));
    }

    [Fact]
    public async Task ASecondGameOnTheSameFolderSaysSoAndWritesNoRecord()
    {
        // The test process holds the lock while the child runs, so the child is the second game on
        // the folder. It still plays to the end and writes its log, but no record.
        using var firstGame = DataFolderLock.Acquire(_dataDir);
        var (code, stdout, stderr) = await Run("--headless --autoplay --level 1 --seed 5", _dataDir);

        Assert.Equal(0, code);
        Assert.Matches(@"result: LevelComplete level=1 coins=\d+ cash=\d+ frames=\d+ saved=no\r?\n", stdout);
        Assert.Contains($"another Rollstorm game is using the data folder {_dataDir}: this game saves nothing", stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_dataDir, "record.txt")));
        Assert.Contains("this game saves nothing", await File.ReadAllTextAsync(Path.Combine(_dataDir, "rollstorm.log")), StringComparison.Ordinal);
    }

    [Fact]
    public async Task ADataFolderThatIsAFileCostsOneErrorAndTheGameStillPlays()
    {
        string notAFolder = Path.Combine(_dataDir, "plain");
        await File.WriteAllTextAsync(notAFolder, "x");
        var (code, stdout, stderr) = await Run("--headless --autoplay --level 1 --seed 5", notAFolder);

        Assert.Equal(0, code);
        Assert.Contains("result: LevelComplete level=1", stdout, StringComparison.Ordinal);
        // Assert.Single fails on none as well as on two, so the unusable folder must be reported
        // once, not again for each file the game would have put there.
        var error = Assert.Single(stderr.Split('\n'), l => l.Contains("ERROR", StringComparison.Ordinal));
        Assert.Contains($"data folder {notAFolder} is a file, not a folder", error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ARecordBeyondTheLastLevelEndsAnAutoplayedRunAtOnceWithNoLevel()
    {
        // The record claims level 99, which the game does not have. Unlike --level 99, which is
        // refused with exit 2, this ends as a normal run with exit 0.
        await File.WriteAllTextAsync(Path.Combine(_dataDir, "record.txt"), "i FirstPlay 1\ni Level_Number 99\nend 2\n");
        var (code, stdout, _) = await Run("--headless --autoplay --seed 5", _dataDir);
        Assert.Equal(0, code);
        // A single digit followed directly by the line end limits the run to nine frames at most,
        // which is what "at once" means here.
        Assert.Matches(@"result: NoLevel level=99 coins=0 cash=0 frames=[1-9]\r?\n", stdout);
    }

    [Fact]
    public async Task LevelOneReplayedFromTheCommandLineMovesTheRecordOnFromTheLevelPlayed()
    {
        // All three runs share one folder, so the second and third start from the record the one
        // before them left.
        for (int run = 0; run < 3; run++)
        {
            var (code, stdout, _) = await Run("--headless --autoplay --level 1 --seed 5", _dataDir);
            Assert.Equal(0, code);
            Assert.Contains("result: LevelComplete level=1", stdout, StringComparison.Ordinal);
        }

        string record = await File.ReadAllTextAsync(Path.Combine(_dataDir, "record.txt"));
        // The level number follows from the level played, 1 + 1 = 2, and not from the number of
        // wins, which would have brought it to 4.
        Assert.Contains("i Level_Number 2\n", record, StringComparison.Ordinal);
        Assert.Equal(["levels_0_1"], record.Split('\n').Where(l => l.StartsWith("i levels_", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]));
        var completions = (await File.ReadAllLinesAsync(Path.Combine(_dataDir, "analytics.jsonl"))).Where(l => l.Contains("\"LevelCompleted\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, completions.Count);
        // Analytics, in contrast to the record, gain a line per completion, and each must name
        // level 1 even though the stored level is already 2 from the second run on.
        Assert.All(completions, l => Assert.Contains("\"LevelCompleted\":\"=1\"", l, StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The line is split at every space, so a path placed inside it must not contain one; the data
    /// folder is added as a separate argument and may.
    /// </summary>
    private static Task<(int Code, string Stdout, string Stderr)> Run(string line, string dataDir) =>
        Run(line.Split(' ').Append("--data-dir").Append(dataDir), null);

    private static async Task<(int Code, string Stdout, string Stderr)> Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        using var run = ChildProcess.Start("Rollstorm.dll", args, environment);
        // Both streams are drained at the same time, because a child blocked on a full stderr pipe
        // would never close stdout.
        var stderr = run.StandardError.ReadToEndAsync();
        string stdout = await run.StandardOutput.ReadToEndAsync();
        await run.WaitForExitAsync();
        return (run.ExitCode, stdout, await stderr);
    }
}
