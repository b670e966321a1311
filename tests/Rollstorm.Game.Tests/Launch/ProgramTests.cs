using Rollstorm.Tests.Shared;

namespace Rollstorm.Game.Tests.Launch;

/// <summary>The executable itself: exit codes, messages, and the files it opens in the data folder.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("rollstorm-run-").FullName;

    [Theory]
    [InlineData("--headless --frames 30", 0, "", "")]
    [InlineData("--headless --frames 10 --bench", 0, "frame time: 10 samples", "")]
    [InlineData("--help", 0, "--data-dir DIR", "")]
    [InlineData("--bogus", 2, "", "rollstorm: unknown option '--bogus'")]
    [InlineData("--level 0", 2, "", "--level needs a level number of 1 or more")]
    [InlineData("--level 99", 2, "", "--level 99: the game has")]
    [InlineData("--headless --autoplay --level 1 --seed 5", 0, "result: LevelComplete level=1 coins=", "")]
    public async Task ItExitsWithTheCodeAndMessageTheCommandLineCallsFor(string line, int exitCode, string output, string error)
    {
        var args = line.Split(' ').Append("--data-dir").Append(_dataDir);
        using var run = ChildProcess.Start("Rollstorm.dll", args);
        var stderr = run.StandardError.ReadToEndAsync();
        string stdout = await run.StandardOutput.ReadToEndAsync();
        await run.WaitForExitAsync();

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Contains(output, stdout, StringComparison.Ordinal);
        Assert.Contains(error, await stderr, StringComparison.Ordinal);
        Assert.Equal(exitCode == 0 && line != "--help", File.Exists(Path.Combine(_dataDir, "rollstorm.log")));
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);
}
