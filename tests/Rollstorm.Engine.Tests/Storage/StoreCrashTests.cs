using System.Diagnostics;
using System.Globalization;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Storage;
using Rollstorm.Tests.Shared;

namespace Rollstorm.Engine.Tests.Storage;

/// <summary>
/// A child process writes 1,000 keys and reports each write that returned; it is killed at a random moment, and the
/// file must then load with every reported write in it.
/// </summary>
public sealed class StoreCrashTests
{
    private const int Keys = 1000;

    [Fact]
    public void AWriterKilledAtRandomMomentsLosesNoWriteThatReturned()
    {
        for (int round = 0; round < 8; round++)
        {
            using var folder = new TempFolder();
            string path = folder.File("record.txt");
            int killAfter = Random.Shared.Next(1, Keys - 100);
            int returned = RunAndKill(path, killAfter);

            using var log = new DevLog(static () => 0) { ToStandardError = false };
            var store = new FileKeyValueStore(path, log);
            string context = $"killed after {killAfter} reported writes; {returned} reported in all";
            Assert.True(store.Source == StoreSource.File, context);
            Assert.Empty(log.Recent);
            for (int i = 0; i < returned; i++)
            {
                Assert.True(store.GetInt(Key(i)) == i * 7, $"{Key(i)} lost; {context}");
            }

            int present = Enumerable.Range(0, Keys).Count(i => store.HasKey(Key(i)));

            // The write under way at the kill may or may not have landed, but nothing beyond it.
            Assert.InRange(present, returned, returned + 1);
        }
    }

    /// <summary>Starts the writer, kills it once it reported <paramref name="killAfter"/> writes; returns how many it reported.</summary>
    private static int RunAndKill(string path, int killAfter)
    {
        using var child = ChildProcess.Start("Rollstorm.StoreWriter.dll", [path, Keys.ToString(CultureInfo.InvariantCulture)]);
        child.ErrorDataReceived += static (_, _) => { };
        child.BeginErrorReadLine();

        var reading = Task.Run(() =>
        {
            int reported = 0;
            while (reported < killAfter && child.StandardOutput.ReadLine() is not null)
            {
                reported++;
            }

            // Land the kill at an arbitrary point of the next write.
            double delayMs = Random.Shared.NextDouble() * 2;
            var spin = Stopwatch.StartNew();
            while (spin.Elapsed.TotalMilliseconds < delayMs)
            {
                Thread.SpinWait(10);
            }

            child.Kill(entireProcessTree: true);
            while (child.StandardOutput.ReadLine() is not null)
            {
                reported++;
            }

            return reported;
        });

        // A guard against a hung child, not a measure of speed.
        if (!reading.Wait(TimeSpan.FromMinutes(3)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the writer neither reported nor ended");
        }

        child.WaitForExit();
        Assert.True(reading.Result >= killAfter, $"the writer ended after {reading.Result} writes (exit {child.ExitCode})");
        return reading.Result;
    }

    private static string Key(int i) => string.Create(CultureInfo.InvariantCulture, $"k{i}");
}
