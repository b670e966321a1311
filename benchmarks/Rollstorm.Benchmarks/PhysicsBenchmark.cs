/*
 * Times physics steps and ray casts over a pile of loose bodies and prints the figures to the
 * console. After a warm-up on a host of its own, Run goes through single- and multi-threaded
 * physics, each with one host that lets bodies sleep and a fresh one that does not. The order of
 * measurements on a host matters, because each continues from the state the previous one left:
 * first the drop, then the later steps, then, with worker threads, the rays.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;
using Rollstorm.TestSupport;

namespace Rollstorm.Benchmarks;

/// <summary>
/// Physics figures: the cost of one 0.02 s physics step with many loose 0.01 kg boxes and a driven ball, single- and
/// multi-threaded, and the cost of ray casts.
/// </summary>
internal static class PhysicsBenchmark
{
    private const float Step = 0.02f;

    /// <summary>physics [boxes] [steps] [rays]</summary>
    public static int Run(string[] args)
    {
        // Each argument falls back by itself: "500 x" gives 500 boxes, 150 steps and 100,000 rays.
        int boxes = Arg(args, 0, 1000);
        int steps = Arg(args, 1, 150);
        int rays = Arg(args, 2, 100_000);
        Console.WriteLine($"physics: {boxes} loose boxes of 0.01 kg and a ball driven back and forth through them, {Environment.ProcessorCount} logical processors");
        // Building and stepping a throwaway pile first keeps much of the one-time compilation cost
        // out of the first timed steps.
        using (var warmUp = NewHost(true))
        {
            PhysicsPile.Build(warmUp, boxes);
            warmUp.RunFrames(20, Step);
        }

        foreach (bool multi in new[] { false, true })
        {
            string mode = multi ? "multi-threaded " : "single-threaded";
            using (var host = NewHost(multi))
            {
                var bodies = PhysicsPile.Build(host, boxes);
                Measure(host, bodies, 50, $"{mode}, the first 50 steps of the drop");
                Measure(host, bodies, steps, $"{mode}, the {steps} steps after, resting bodies asleep");
                if (multi)
                {
                    Rays(host, rays);
                }
            }

            using (var host = NewHost(multi))
            {
                // Set before the pile is built, so it holds from the first step. The 50 untimed
                // steps then bring this pile to the step where the second measurement above began,
                // so both cover the same stretch: steps 51 to 200 by default.
                host.Physics.RestingBodiesSleep = false;
                var bodies = PhysicsPile.Build(host, boxes);
                host.RunFrames(50, Step);
                Measure(host, bodies, steps, $"{mode}, {steps} steps with sleeping off");
            }
        }

        return 0;
    }

    /// <summary>
    /// Needs at least one step, since no samples have no mean, median or maximum. It advances the
    /// host, so a second call measures later steps of the same pile.
    /// </summary>
    private static void Measure(EngineHost host, List<Rigidbody> bodies, int steps, string label)
    {
        var times = new double[steps];
        int awake = 0;
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Frame(Step);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Counted after the clock is read, so walking the list does not add to the step's
            // time. The sum over all steps is divided by their number when printed.
            awake += bodies.Count(b => !b.IsSleeping);
        }

        // The percentiles are read by index from the ascending order: with 150 steps the median is
        // times[75], p95 is times[142] and the maximum times[149].
        Array.Sort(times);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {label}: mean {times.Average():F2} ms, median {times[steps / 2]:F2} ms, p95 {times[(int)(steps * 0.95)]:F2} ms, max {times[^1]:F2} ms per step; {awake / (double)steps:F0} of {bodies.Count} bodies awake on average"));
    }

    private static void Rays(EngineHost host, int count)
    {
        var world = host.Physics;
        var random = new GameRandom(7);
        // Rays are drawn before any cast, which keeps random numbers and normalising out of the
        // timed loop and gives both passes the same rays.
        var origins = new Vector3[count];
        var directions = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            origins[i] = new Vector3(random.Range(-10f, 10f), random.Range(0.5f, 6f), random.Range(-10f, 10f));
            // The vertical range of -1 to 0.2 aims about five in six rays downwards, towards the
            // pile.
            directions[i] = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 0.2f), random.Range(-1f, 1f)));
        }

        // A first pass lets the runtime finish compiling the query path.
        for (int i = 0; i < count; i++)
        {
            world.Raycast(origins[i], directions[i], 50f);
        }

        int hits = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            if (world.Raycast(origins[i], directions[i], out _, 50f))
            {
                hits++;
            }
        }

        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {count} ray casts of up to 50 units through the same scene: {ms:F1} ms, {ms * 1000.0 / count:F2} µs a ray, {hits} hits"));
    }

    /// <summary>
    /// The caller owns the host and must dispose it.
    /// </summary>
    private static EngineHost NewHost(bool multi)
    {
        var host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });
        host.Physics.MultiThreaded = multi;
        return host;
    }

    /// <summary>
    /// The length is checked before indexing, so a short argument list yields the fallback, as does
    /// text that is no integer.
    /// </summary>
    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
}
