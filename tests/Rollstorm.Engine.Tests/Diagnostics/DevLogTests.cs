/*
 * Checks DevLog and LogRotation through real files and the log's list of recent lines. The DevLog
 * tests pass in a clock function, so game time moves only when a test changes it. Tests that read
 * a log file back close the log first, because counts of held-back repeats may still be pending
 * until then. Rotation is tested alone, on files of a chosen size.
 */
using Rollstorm.Engine.Diagnostics;

namespace Rollstorm.Engine.Tests.Diagnostics;

public class DevLogTests
{
    [Fact]
    public void LinesCarryTheGameTimeAndRepeatsAreCountedNotWrittenAgain()
    {
        var dir = Directory.CreateTempSubdirectory("rollstorm-log-");
        try
        {
            double clock = 1.5;
            string path = Path.Combine(dir.FullName, "rollstorm.log");
            using (var log = new DevLog(() => clock) { ToStandardError = false })
            {
                log.OpenFile(path);
                log.Info("Jump Called");
                log.Info("Jump Called");
                log.Info("Jump Called");
                clock = 2.25;
                // The same text at another level is not a repeat, so it gets a line of its own.
                log.Warning("Jump Called");
                log.Error("disk full");
                log.Info("disk full");
                log.Info("disk full");
            }

            var lines = File.ReadAllLines(path);
            // Three calls give one line and a pending count of 2, two calls one line and a count
            // of 1. Pending counts come after the other lines, stamped with the last clock value.
            Assert.Equal(
                new[]
                {
                    "[    1.500] INFO  Jump Called",
                    "[    2.250] WARN  Jump Called",
                    "[    2.250] ERROR disk full",
                    "[    2.250] INFO  disk full",
                    "[    2.250] INFO  (2 more times: Jump Called)",
                    "[    2.250] INFO  (once more: disk full)",
                },
                lines);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void AMessageRepeatedBetweenOtherLinesIsWrittenAtMostOnceASecondWithItsCount()
    {
        double clock = 0;
        using var log = new DevLog(() => clock) { ToStandardError = false };
        // 50 frames a second for 3 seconds, each logging the same line and one of its own between.
        for (int frame = 0; frame < 150; frame++)
        {
            clock = frame / 50.0;
            log.Info("Called Here");
            log.Info("frame " + (frame % 7));
        }

        // The 18 characters cut off are the prefix: 12 for the bracketed time with its space and 6
        // for the padded level.
        var called = log.Recent.Where(l => l.Message == "Called Here").Select(l => (l.GameTime, DevLog.Format(l)[18..])).ToArray();
        // Frame 50 falls at 1.0 s, so frames 1 to 49 were held back, hence 49. Repeats from frames
        // 101 to 149 are missing because the log is still open.
        Assert.Equal(
            new[]
            {
                (0.0, "Called Here"),
                (1.0, "(49 more times: Called Here)"),
                (1.0, "Called Here"),
                (2.0, "(49 more times: Called Here)"),
                (2.0, "Called Here"),
            },
            called);
        // Each of the 7 texts returns every 0.14 s but is written at most once a second: "frame 0"
        // at frames 0, 56 and 112. Count lines have Repeats above 0 and are left out.
        Assert.Equal(3 * 7, log.Recent.Count(l => l.Repeats == 0 && l.Message.StartsWith("frame ", StringComparison.Ordinal)));
    }

    [Fact]
    public void TwoGamesLoggingToOneFileKeepEveryLineOfBoth()
    {
        using var temp = new TempFolder();
        string path = temp.File("rollstorm.log");
        File.WriteAllText(path, "earlier launch\n");
        using (var first = new DevLog(() => 0) { ToStandardError = false })
        using (var second = new DevLog(() => 0) { ToStandardError = false })
        {
            first.OpenFile(path);
            second.OpenFile(path);
            for (int i = 0; i < 20; i++)
            {
                first.Info($"first {i}");
                second.Info($"second {i}");
            }
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal("earlier launch", lines[0]);
        // Strict alternation shows that each line reaches the file before the other log writes its
        // next one.
        Assert.Equal(
            Enumerable.Range(0, 20).SelectMany(i => new[] { $"first {i}", $"second {i}" }),
            lines.Skip(1).Select(l => l[18..]));
    }

    [Theory]
    [InlineData(1024, false)]
    [InlineData(1025, true)]
    public void OnlyALogOverTheLimitIsRotatedReplacingThePreviousOne(int size, bool rotated)
    {
        using var temp = new TempFolder();
        string path = temp.File("rollstorm.log");
        File.WriteAllText(path, new string('x', size));
        File.WriteAllText(temp.File("rollstorm.1.log"), "older");

        // The result is null whether or not the file was rotated, so the files themselves must
        // show what happened.
        Assert.Null(LogRotation.RotateIfLarge(path, limitBytes: 1024));

        Assert.Equal(!rotated, File.Exists(path));
        // Without rotation the earlier file keeps its 5 characters, "older"; with it, the moved
        // log replaces them.
        Assert.Equal(rotated ? size : 5, new FileInfo(temp.File("rollstorm.1.log")).Length);
        Assert.Null(LogRotation.RotateIfLarge(temp.File("missing.log"), limitBytes: 1024));
    }
}
