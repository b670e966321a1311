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
                log.Warning("Jump Called");
                log.Error("disk full");
                log.Info("disk full");
                log.Info("disk full");
            }

            var lines = File.ReadAllLines(path);
            Assert.Equal(
                new[]
                {
                    "[    1.500] INFO  Jump Called",
                    "[    2.250] INFO  (the line above, 2 more times)",
                    "[    2.250] WARN  Jump Called",
                    "[    2.250] ERROR disk full",
                    "[    2.250] INFO  disk full",
                    "[    2.250] INFO  (the line above, once more)",
                },
                lines);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void ALongRunOfRepeatsIsSummedUpEveryThousand()
    {
        using var log = new DevLog(() => 0) { ToStandardError = false };
        for (int i = 0; i < 2500; i++)
        {
            log.Info("Called Here");
        }

        Assert.Equal(
            new[] { "Called Here", "(the line above, 1000 more times)", "(the line above, 1000 more times)" },
            log.Recent.Select(l => l.Message));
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

        Assert.Null(LogRotation.RotateIfLarge(path, limitBytes: 1024));

        Assert.Equal(!rotated, File.Exists(path));
        Assert.Equal(rotated ? size : 5, new FileInfo(temp.File("rollstorm.1.log")).Length);
        Assert.Null(LogRotation.RotateIfLarge(temp.File("missing.log"), limitBytes: 1024));
    }
}
