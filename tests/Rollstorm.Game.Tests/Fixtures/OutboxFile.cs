using System.Text.Json;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.Platform;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>An analytics outbox in a folder of its own, attached to a host's reporter, and its file read back.</summary>
internal sealed class OutboxFile : IDisposable
{
    public OutboxFile(EngineHost? host = null, long capBytes = AnalyticsOutbox.DefaultCapBytes)
    {
        Folder = Directory.CreateTempSubdirectory("rollstorm-outbox-").FullName;
        Log = host?.Log ?? new Engine.Diagnostics.DevLog(static () => 0) { ToStandardError = false };
        Outbox = new AnalyticsOutbox(Folder, Log, host?.Clock ?? TimeProvider.System, mayWrite: true, capBytes);
        if (host is not null)
        {
            AnalyticsReporter.Attach(Outbox, host.Log);
        }
    }

    public string Folder { get; }

    public Engine.Diagnostics.DevLog Log { get; }

    public AnalyticsOutbox Outbox { get; }

    public string Path => Outbox.FilePath;

    /// <summary>Every complete line of a file of the outbox, parsed: (seq, event, key, value) of its one parameter.</summary>
    public static List<(long Seq, string Event, string Key, string Value)> Read(string path)
    {
        var lines = new List<(long, string, string, string)>();
        foreach (var line in File.ReadAllLines(path).Where(l => l.Length > 0))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            var param = root.GetProperty("params").EnumerateObject().Single();
            lines.Add((root.GetProperty("seq").GetInt64(), root.GetProperty("event").GetString()!, param.Name, param.Value.GetString()!));
        }

        return lines;
    }

    public List<(long Seq, string Event, string Key, string Value)> Read() => Read(Path);

    /// <summary>The events as "event key value" texts.</summary>
    public List<string> Events() => Read().Select(e => $"{e.Event} {e.Key} {e.Value}").ToList();

    public void Dispose()
    {
        Outbox.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
