/*
 * Measures writes of the player record at two sizes, 25 and 1,000 keys, each on a file store in
 * its own temporary folder, and then the allocations of reading one key through a host. The write
 * part reports latency and file size, the read part only bytes per call.
 */
using System.Diagnostics;
using System.Globalization;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Benchmarks;

/// <summary>How long one durable write of the player record takes: the whole file rewritten, flushed and replaced.</summary>
internal sealed class RecordWriteBenchmark : IBenchmark
{
    private const int Writes = 2000;

    public string Name => "record";

    public string Description => "player record write latency (median, p99) on the file store";

    public void Run(TextWriter output)
    {
        Measure(output, 25, "a record of 25 keys, the game's size");
        Measure(output, 1000, "a record of 1,000 keys");
        MeasureLookup(output);
    }

    /// <summary>What a component pays to reach the record and read a key: it should allocate nothing.</summary>
    private static void MeasureLookup(TextWriter output)
    {
        const int Calls = 100_000;
        using var host = new EngineHost(new HostOptions { LogToStandardError = false });
        // Stores the key and makes the first lookup before the counter is read, so any one-time
        // set-up is left out of the count.
        PlayerRecord.Of(host).SetInt(PlayerRecord.Cash, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The sum is printed, which keeps the reads in use; with the stored value 1 it should
        // equal the number of calls.
        long sum = 0;
        for (int i = 0; i < Calls; i++)
        {
            sum += PlayerRecord.Of(host).GetInt(PlayerRecord.Cash);
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"PlayerRecord.Of(host).GetInt, {Calls} calls (sum {sum}): {bytes / (double)Calls:0.##} bytes allocated per call");
    }

    private static void Measure(TextWriter output, int keys, string label)
    {
        string folder = Directory.CreateTempSubdirectory("rollstorm-bench-").FullName;
        try
        {
            using var log = new DevLog(static () => 0) { ToStandardError = false };
            var record = new PlayerRecord(new FileKeyValueStore(Path.Combine(folder, DataFolder.RecordFileName), log));
            var names = Enumerable.Range(0, keys).Select(i => PlayerRecord.LevelUnlockKey(0, i)).ToArray();
            // Fills the record before timing, so every timed write replaces an existing key and
            // the number of keys stays constant.
            foreach (var name in names)
            {
                record.SetInt(name, 1);
            }

            var latency = new DurationStatistics(Writes);
            for (int i = 0; i < Writes; i++)
            {
                long start = Stopwatch.GetTimestamp();
                // The value differs from the one stored, so no write is a repeat: with 25 keys the
                // first key goes from 1 to 2, then 27, then 52. With 1,000 keys each is written
                // twice.
                record.SetInt(names[i % keys], i + 2);
                latency.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }

            long size = new FileInfo(Path.Combine(folder, DataFolder.RecordFileName)).Length;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"write, {label} ({size} bytes): {latency.Summary("µs")}"));
        }
        finally
        {
            // Runs after the log has been disposed at the end of the try block, and also when a
            // write throws, so no folder is left behind by a failed run.
            Directory.Delete(folder, recursive: true);
        }
    }
}
