/*
 * Checks how analytics events reach a file of JSON lines through AnalyticsOutbox. CustomEvent only
 * queues an event and Flush writes it, so the tests flush before they read, and dispose before
 * they judge a rotation, whose sync runs in the background. OutboxFile supplies the folder, the
 * log and a ready outbox; tests that need another clock, failing file operations or a refused
 * write build their own. The sequence numbers show whether events are missing or out of order.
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
        // 18:04:05 at two hours ahead of UTC must be written as 16:04:05Z, with the milliseconds
        // kept.
        var clock = new FixedTime(new DateTimeOffset(2026, 12, 23, 18, 4, 5, 678, TimeSpan.FromHours(2)));
        using var folder = new OutboxFile();
        using var outbox = new AnalyticsOutbox(folder.Folder, folder.Log, clock, mayWrite: true, launchId: "L1");
        outbox.CustomEvent("GamePlay", Param);
        outbox.CustomEvent("MainMenu", new Dictionary<string, string> { ["QuitedGame"] = "a \"quoted\"\nvalue" });
        Assert.False(File.Exists(outbox.FilePath));
        outbox.Flush();

        string[] lines = File.ReadAllLines(outbox.FilePath);
        Assert.Equal("""{"time":"2026-12-23T16:04:05.678Z","launch":"L1","seq":1,"event":"GamePlay","params":{"LevelFailed":"=3"}}""", lines[0]);
        // Parsed rather than compared as text, since quotes and line breaks have more than one
        // valid JSON escape. That the event is still one line shows the break in its value was
        // escaped.
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("a \"quoted\"\nvalue", second.RootElement.GetProperty("params").GetProperty("QuitedGame").GetString());
        Assert.Equal(2, second.RootElement.GetProperty("seq").GetInt64());
    }

    [Fact]
    public void PastItsCapTheFileRotatesAndTheSequenceGoesOn()
    {
        using var folder = new OutboxFile(capBytes: 1000);
        var outbox = folder.Outbox;
        // With a launch id as short as L1 a line takes 107 bytes with its newline, so 25 lines
        // pass 2,600 bytes and cross the cap of 1,000 more than once.
        for (int i = 0; i < 25; i++)
        {
            outbox.CustomEvent("GamePlay", Param);
            outbox.Flush();
        }

        outbox.Dispose();
        var rotated = OutboxFile.Read(Path.Combine(folder.Folder, AnalyticsOutbox.RotatedFileName));
        var current = folder.Read();
        Assert.True(new FileInfo(folder.Path).Length <= 1000);
        // TakeLast allows the oldest events to be gone, yet those left must run without a gap up
        // to 25, first through the rotated file and then the current one.
        Assert.Equal(Enumerable.Range(1, 25).Select(i => (long)i).TakeLast(rotated.Count + current.Count), rotated.Concat(current).Select(e => e.Seq));
        Assert.NotEmpty(rotated);
    }

    // The disk refuses the rotation's rename, or its syncs (the rotated file's in the background, the file's at exit):
    // each failure is logged once, and every event stays in a file, the current one when the rename failed.
    [Theory]
    [InlineData(true, false, "could not be rotated")]
    [InlineData(false, true, "could not be synced")]
    public void AFailedRotationOrSyncIsLoggedOnceAndKeepsTheEvents(bool failRename, bool failFlush, string logged)
    {
        using var folder = new OutboxFile();
        var files = new FailingFiles { FailRename = failRename, FailFlush = failFlush };
        var outbox = new AnalyticsOutbox(folder.Folder, folder.Log, TimeProvider.System, mayWrite: true, capBytes: 1000, files: files);
        for (int i = 0; i < 25; i++)
        {
            outbox.CustomEvent("GamePlay", Param);
            outbox.Flush();
        }

        outbox.Dispose();
        string rotatedPath = Path.Combine(folder.Folder, AnalyticsOutbox.RotatedFileName);
        var rotated = File.Exists(rotatedPath) ? OutboxFile.Read(rotatedPath) : [];
        var all = rotated.Concat(folder.Read()).Select(e => e.Seq).ToList();
        // A refused rename must leave all 25 events in the current file, which then grows past its
        // cap.
        Assert.Equal(failRename ? 25 : all.Count, folder.Read().Count + (failRename ? 0 : rotated.Count));
        Assert.Equal(Enumerable.Range(1, 25).Select(i => (long)i).TakeLast(all.Count), all);
        Assert.Equal(failRename, rotated.Count == 0);
        var problems = folder.Log.Recent.Where(l => l.Level != LogLevel.Info && l.Message.StartsWith("analytics:", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.All(problems, p => Assert.Contains(logged, p, StringComparison.Ordinal));
        // One message is expected for the refused rename, however many flushes follow it, and two
        // for the syncs: the rotated file's and the exit's.
        Assert.Equal(failRename ? 1 : 2, problems.Count);
        Assert.DoesNotContain(folder.Log.Recent, l => l.Message.Contains("was lost", StringComparison.Ordinal));
    }

    [Fact]
    public void ALineCutShortByAnEarlierKillIsClosedOffAndTheNextLaunchAppendsOnALineOfItsOwn()
    {
        using var folder = new OutboxFile();
        File.WriteAllText(folder.Path, """{"time":"x","launch":"old","seq":1,"event":"GamePlay","params":{"LevelFailed":"=1"}}""" + "\n" + """{"time":"x","launch":"old","seq":2,"ev""");
        folder.Outbox.CustomEvent("GamePlay", Param);
        folder.Outbox.Flush();
        string[] lines = File.ReadAllLines(folder.Path);
        // The whole old line, the cut one closed with a line break, and the new event. Without
        // that break the new event would be glued to the fragment and unreadable with it.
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
            // A folder at the file's path makes opening it for writing fail.
            Directory.CreateDirectory(folder.Path);
        }

        using var log = new DevLog(static () => 0) { ToStandardError = false };
        using var outbox = new AnalyticsOutbox(folder.Folder, log, TimeProvider.System, mayWrite);
        for (int i = 0; i < 3; i++)
        {
            outbox.CustomEvent("GamePlay", Param);
            outbox.Flush();
        }

        outbox.Dispose();
        // File.Exists is false for a folder too, so the check holds in both rows.
        Assert.False(File.Exists(folder.Path));
        Assert.Contains(log.Recent, line => line.Message.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// Hands back its instant with the offset it was given, which leaves the conversion to UTC to
    /// the outbox.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
