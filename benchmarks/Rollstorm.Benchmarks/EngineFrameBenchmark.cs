/*
 * Takes two separate measurements, each on its own host that is disposed before the next begins.
 * The first times single frames with 10,000 Spinner objects; the second counts the bytes allocated
 * while 1,000 Busy objects run. Both warm up first, so start-up work stays out of the figures.
 */
using System.Diagnostics;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Benchmarks;

/// <summary>The engine loop alone: frame cost with many objects, and what a steady-state frame allocates.</summary>
internal sealed class EngineFrameBenchmark : IBenchmark
{
    private const int Objects = 10_000;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 3000;
    private const float Dt = 1f / 60f;

    public string Name => "engine";

    public string Description => "frame cost for 10,000 active objects; bytes allocated per steady-state frame";

    public void Run(TextWriter output)
    {
        using (var host = NewHost())
        {
            for (int i = 0; i < Objects; i++)
            {
                host.CreateObject("spinner").AddComponent<Spinner>();
            }

            // 300 frames of 1/60 s are 5 s of game time, all spent before the first sample is
            // taken.
            host.RunFrames(WarmUpFrames, Dt);
            var frames = new DurationStatistics(MeasuredFrames);
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.Frame(Dt);
                frames.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }

            output.WriteLine($"frame, {Objects} objects with a trivial frame callback: {frames.Summary("µs")}");
        }

        using (var host = NewHost())
        {
            for (int i = 0; i < 1000; i++)
            {
                host.CreateObject("busy").AddComponent<Busy>();
            }

            host.RunFrames(WarmUpFrames, Dt);
            // The frames run in one call between the two counter reads, with no timing or
            // statistics code in between that could add allocations of its own.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(MeasuredFrames, Dt);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The raw total is printed beside the average because rounding can hide a small leak:
            // 12 bytes over 3,000 frames is 0.004 a frame, which prints as 0.
            output.WriteLine(
                $"allocated per steady-state frame, 1,000 objects with frame, physics and after-frame callbacks, " +
                $"3 sequences and a repeated call each: {bytes / (double)MeasuredFrames:0.##} bytes ({bytes} over {MeasuredFrames} frames)");
        }
    }

    private static EngineHost NewHost() => new(new HostOptions { LogToStandardError = false });
}
