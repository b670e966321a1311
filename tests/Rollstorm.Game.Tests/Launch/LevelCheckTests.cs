/*
 * Runs LevelCheck.Run in process on a level file and checks its exit code, its report lines and
 * its errors. Check supplies a fresh data folder and two string writers, and also asserts for
 * every caller that the run left that folder empty. The example levels must pass outright, while a
 * known level is spoiled by one text replacement to reach exit codes 2 and 1.
 */
namespace Rollstorm.Game.Tests.Launch;

public class LevelCheckTests
{
    private static (int Exit, string[] Output, string Errors) Check(string path)
    {
        using var data = new TempFolder();
        using var output = new StringWriter();
        using var errors = new StringWriter();
        int exit = LevelCheck.Run(path, data.Path, 1, output, errors);
        Assert.Empty(Directory.EnumerateFileSystemEntries(data.Path));
        return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.ToString());
    }

    // The repository's example levels pass, as continuous integration checks.
    [Theory]
    [InlineData("roll-and-turn.level")]
    [InlineData("jump-the-gap.level")]
    public void TheExampleLevelsPassEveryCheck(string name)
    {
        var (exit, output, errors) = Check(RepositoryFolder.File("levels", "examples", name));
        Assert.Equal("", errors);
        Assert.Equal(0, exit);
        Assert.Equal(["format ok", "route ok"], output[..2]);
        Assert.Matches(@"^autopilot: LevelComplete in \d+\.\d s$", output[2]);
        // The range takes everything after the autopilot line, so a fourth player model line or
        // any trailing output would fail the test too.
        Assert.Equal(["player model seed 1: LevelComplete, 0 lives lost", "player model seed 2: LevelComplete, 0 lives lost", "player model seed 3: LevelComplete, 0 lives lost"], output[3..]);
    }

    // A file with errors exits 2 with "file:line: message", a route that does not hold after "format ok"; a level the
    // plays cannot finish exits 1 with every line.
    [Theory]
    [InlineData("time 120", "time soon", 2, new string[0], "mine.level:5: time 'soon' is not a number of seconds")]
    [InlineData("route at=0,0.6,30", "route at=0,0.6,12", 2, new[] { "format ok" }, "mine.level:12: ")]
    [InlineData("time 120", "time 4", 1, new[] { "format ok", "route ok", "autopilot: GameOver (The clock ran out.) in 4.0 s" }, "")]
    public void AFileWithErrorsOrALevelThatCannotBeFinishedFails(string line, string replacement, int expected, string[] first, string error)
    {
        using var folder = new TempFolder();
        string path = folder.File("mine.level");
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Levels", "Files", "plain-start.level"));
        // Each case depends on the exact text in plain-start.level: if the line to replace were
        // reworded there, the copy would stay unspoiled and the expected exit code would not come.
        File.WriteAllText(path, text.Replace(line, replacement, StringComparison.Ordinal));
        var (exit, output, errors) = Check(path);
        Assert.Equal(expected, exit);
        Assert.Equal(first, output.Take(first.Length));
        Assert.StartsWith(error, errors, StringComparison.Ordinal);
        // Exit 1 still gives the full report of six lines: format, route, autopilot and three
        // player model runs. With exit 2 the output stops at the lines listed in the case.
        Assert.Equal(expected == 1 ? 6 : first.Length, output.Length);
    }
}
