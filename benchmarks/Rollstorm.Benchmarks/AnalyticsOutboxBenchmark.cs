/*
 * Times 20,000 rounds of one event plus one flush against an outbox in a temporary folder and
 * prints a single latency summary. Each round gives one sample, so the cost of queuing and the
 * cost of flushing cannot be told apart in the figures.
 */
using System.Diagnostics;
using System.Globalization;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Game.Platform;

namespace Rollstorm.Benchmarks;

/// <summary>What one analytics event costs the main thread: the line built, appended and handed to the system.</summary>
internal sealed class AnalyticsOutboxBenchmark : IBenchmark
{
    private const int Events = 20_000;

    public string Name => "analytics";

    public string Description => "analytics event latency (event plus flush, median, p99) on the outbox, rotations included";

    public void Run(TextWriter output)
    {
        string folder = Directory.CreateTempSubdirectory("rollstorm-bench-").FullName;
        try
        {
            // Log and outbox are declared inside the try block, so both are disposed, the outbox
            // first, before the finally block deletes the folder they work in.
            using var log = new DevLog(static () => 0) { ToStandardError = false };
            using var outbox = new AnalyticsOutbox(folder, log, TimeProvider.System, mayWrite: true);
            // One dictionary serves all the events, so building the parameters is not part of the
            // timed span.
            var parameters = new Dictionary<string, string>(1) { ["LevelFailed"] = "=3" };
            var latency = new DurationStatistics(Events);
            for (int i = 0; i < Events; i++)
            {
                long start = Stopwatch.GetTimestamp();
                outbox.CustomEvent("GamePlay", parameters);
                outbox.Flush();
                latency.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }

            long size = new FileInfo(outbox.FilePath).Length;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"event + flush, {Events} events ({size} bytes in the current file, rotated at {outbox.CapBytes}): {latency.Summary("µs")}"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
