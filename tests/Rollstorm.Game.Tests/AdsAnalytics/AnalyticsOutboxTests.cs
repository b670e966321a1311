/*
 * Checks the outbox against the real file system: the exact text of a line, rotation at the size
 * cap, recovery from a line cut short, and the loss of events without an exception. Events go in
 * through CustomEvent and reach the file on Flush, so the tests flush before they read the file
 * back. OutboxFile supplies the folder, a log and, where the defaults will do, the outbox itself.
 */
using System.Text.Json;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.AdsAnalytics;

public class AnalyticsOutboxTests
{
    private static readonly Dictionary<string, string> Param = new() { ["LevelFailed"] = "=3" };

    [Fact]
    public void ALineHoldsTheUtcTimeTheLaunchTheSequenceTheEventAndItsParameter()
    {
        // The clock stands at 18:04:05.678 two hours ahead of UTC, so the expected 16:04:05.678Z
        // shows that the time is converted and not just relabelled.
        var clock = new FixedTime(new DateTimeOffset(2026, 12, 23, 18, 4, 5, 678, TimeSpan.FromHours(2)));
        using var folder = new OutboxFile();
        using var outbox = new AnalyticsOutbox(folder.Folder, folder.Log, clock, mayWrite: true, launchId: "L1");
        outbox.CustomEvent("GamePlay", Param);
        outbox.CustomEvent("MainMenu", new Dictionary<string, string> { ["QuitedGame"] = "a \"quoted\"\nvalue" });
        Assert.False(File.Exists(outbox.FilePath));
        outbox.Flush();

        string[] lines = File.ReadAllLines(outbox.FilePath);
        Assert.Equal("""{"time":"2026-12-23T16:04:05.678Z","launch":"L1","seq":1,"event":"GamePlay","params":{"LevelFailed":"=3"}}""", lines[0]);
        // The value holds a raw line break. Had it been written unescaped, lines[1] would end in
        // the middle of the string and fail to parse.
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("a \"quoted\"\nvalue", second.RootElement.GetProperty("params").GetProperty("QuitedGame").GetString());
        Assert.Equal(2, second.RootElement.GetProperty("seq").GetInt64());
    }

    [Fact]
    public void PastItsCapTheFileRotatesAndTheSequenceGoesOn()
    {
        using var folder = new OutboxFile(capBytes: 1000);
        var outbox = folder.Outbox;
        // A line takes roughly 100 bytes, so 25 of them pass the 1000-byte cap more than once, and
        // the oldest are gone by the end.
        for (int i = 0; i < 25; i++)
        {
            outbox.CustomEvent("GamePlay", Param);
            outbox.Flush();
        }

        outbox.Dispose();
        var rotated = OutboxFile.Read(Path.Combine(folder.Folder, AnalyticsOutbox.RotatedFileName));
        var current = folder.Read();
        Assert.True(new FileInfo(folder.Path).Length <= 1000);
        // How many lines survive is left open, but those that do must be the newest, with no gap
        // or repeat across the two files. If 9 were rotated and 7 current, the numbers would have
        // to be 10 to 25.
        Assert.Equal(Enumerable.Range(1, 25).Select(i => (long)i).TakeLast(rotated.Count + current.Count), rotated.Concat(current).Select(e => e.Seq));
        Assert.NotEmpty(rotated);
    }

    [Fact]
    public void ALineCutShortByAnEarlierKillIsClosedOffAndTheNextLaunchAppendsOnALineOfItsOwn()
    {
        using var folder = new OutboxFile();
        // The first line is whole and ends in a line break; the second stops inside a property
        // name and has none, so a plain append would be glued onto it.
        File.WriteAllText(folder.Path, """{"time":"x","launch":"old","seq":1,"event":"GamePlay","params":{"LevelFailed":"=1"}}""" + "\n" + """{"time":"x","launch":"old","seq":2,"ev""");
        folder.Outbox.CustomEvent("GamePlay", Param);
        folder.Outbox.Flush();
        string[] lines = File.ReadAllLines(folder.Path);
        Assert.Equal(3, lines.Length);
        Assert.Equal(1, JsonDocument.Parse(lines[0]).RootElement.GetProperty("seq").GetInt64());
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(lines[1]));
        Assert.Equal(folder.Outbox.LaunchId, JsonDocument.Parse(lines[2]).RootElement.GetProperty("launch").GetString());
    }

    // An unwritable outbox (its path taken by a folder), and a game that does not hold the data folder: events are
    // lost, nothing throws, and the log says so.
    [Theory]
    [InlineData(true, "an event was lost")]
    [InlineData(false, "may not write the data folder")]
    public void AnOutboxThatCannotBeWrittenCostsTheEventsAndALogLine(bool mayWrite, string logged)
    {
        using var folder = new OutboxFile();
        if (mayWrite)
        {
            // A folder at the file's path makes opening it for writing fail. File.Exists is false
            // for a folder, so the check at the end holds in both cases.
            Directory.CreateDirectory(folder.Path);
        }

        using var log = new DevLog(static () => 0) { ToStandardError = false };
        using var outbox = new AnalyticsOutbox(folder.Folder, log, TimeProvider.System, mayWrite);
        for (int i = 0; i < 3; i++)
        {
            outbox.CustomEvent("GamePlay", Param);
            outbox.Flush();
        }

        // Disposing before the checks brings whatever closing does under test as well. The using
        // disposes the outbox again, so a second Dispose must do no harm.
        outbox.Dispose();
        Assert.False(File.Exists(folder.Path));
        Assert.Contains(log.Recent, line => line.Message.Contains(logged, StringComparison.Ordinal));
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
