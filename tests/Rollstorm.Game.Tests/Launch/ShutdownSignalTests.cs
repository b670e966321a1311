/*
 * Sends a real signal to a running headless game and checks that it ends in good order. The test
 * starts the child, polls its log until the level is loaded, signals it with the kill command,
 * waits for its exit, and only then reads the output, the files and the lock.
 */
using System.Diagnostics;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Game.Tests.Launch;

/// <summary>A logout, Ctrl+C or a closed terminal ends a headless run as its own end does: saved, synced, unlocked, exit 0.</summary>
public sealed class ShutdownSignalTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("rollstorm-signal-").FullName;

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task ASignalEndsTheRunWithItsResultLineTheRecordSavedAndTheFolderFree(string signal)
    {
        // The frame count is far more than the run can reach before the signal, so the signal is
        // what ends it.
        var args = new[] { "--headless", "--level", "1", "--frames", "100000000", "--seed", "5", "--data-dir", _dataDir };
        using var run = ChildProcess.Start("Rollstorm.dll", args);
        var stdout = run.StandardOutput.ReadToEndAsync();
        var stderr = run.StandardError.ReadToEndAsync();

        // Once the level is loaded the signals are long taken over, and the signal lands in play.
        string log = Path.Combine(_dataDir, DataFolder.LogFileName);
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(log) && (await File.ReadAllTextAsync(log)).Contains("scene Gameplay loaded", StringComparison.Ordinal)))
        {
            // A child that has already exited will write nothing more, so the test fails now with
            // its stderr instead of polling for the full minute.
            if (run.HasExited)
            {
                Assert.Fail($"the game ended before it was signalled: {await stderr}");
            }

            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the game wrote no log line within a minute");
            await Task.Delay(20);
        }

        using (var kill = Process.Start("kill", ["-" + signal, run.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        // The time limit turns a game that ignores the signal into a failed test instead of an
        // endless wait.
        await run.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, run.ExitCode);
        // The first digit of the frame count must be 1 to 9, so at least one frame was played
        // before the interruption.
        Assert.Matches(@"^result: Interrupted level=1 coins=0 cash=\d+ frames=[1-9]", await stdout);
        Assert.Contains($"ending on SIG{signal}, as when the window is closed", await File.ReadAllTextAsync(log), StringComparison.Ordinal);
        Assert.Contains("i FirstPlay", await File.ReadAllTextAsync(Path.Combine(_dataDir, DataFolder.RecordFileName)), StringComparison.Ordinal);
        Assert.NotEmpty(await File.ReadAllTextAsync(Path.Combine(_dataDir, "analytics.jsonl")));
        // Taking the lock from the test process shows that the ended game let go of it, as a next
        // launch would need.
        using var next = DataFolderLock.Acquire(_dataDir);
        Assert.True(next.MayWrite, "the folder's lock was still held after the game ended");
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);
}
