using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Benchmarks;

/// <summary>
/// Physics figures: the cost of one 0.02 s physics step with many loose 0.01 kg boxes and a driven ball, single- and
/// multi-threaded, and the cost of ray casts. "physics-hash" prints a hash of the raw bits of every body pose after a
/// number of steps, which must not depend on the process or the thread count.
/// </summary>
internal static class PhysicsBenchmark
{
    private const float Step = 0.02f;

    /// <summary>physics [boxes] [steps] [rays]</summary>
    public static int Run(string[] args)
    {
        int boxes = Arg(args, 0, 1000);
        int steps = Arg(args, 1, 150);
        int rays = Arg(args, 2, 100_000);
        Console.WriteLine($"physics: {boxes} loose boxes of 0.01 kg and a ball driven back and forth through them, {Environment.ProcessorCount} logical processors");
        using (var warmUp = NewHost(true))
        {
            Build(warmUp, boxes);
            warmUp.RunFrames(20, Step);
        }

        foreach (bool multi in new[] { false, true })
        {
            string mode = multi ? "multi-threaded " : "single-threaded";
            using (var host = NewHost(multi))
            {
                var bodies = Build(host, boxes);
                Measure(host, bodies, 50, $"{mode}, the first 50 steps of the drop");
                Measure(host, bodies, steps, $"{mode}, the {steps} steps after, resting bodies asleep");
                if (multi)
                {
                    Rays(host, rays);
                }
            }

            using (var host = NewHost(multi))
            {
                host.Physics.Native.AllowDeactivation = false;
                var bodies = Build(host, boxes);
                host.RunFrames(50, Step);
                Measure(host, bodies, steps, $"{mode}, {steps} steps with sleeping off");
            }
        }

        return 0;
    }

    /// <summary>physics-hash [boxes] [steps] [single|multi]</summary>
    public static int Hash(string[] args)
    {
        int boxes = Arg(args, 0, 300);
        int steps = Arg(args, 1, 2000);
        bool multi = args.Length < 3 || args[2] != "single";
        using var host = NewHost(multi);
        var bodies = Build(host, boxes);
        for (int i = 0; i < steps; i++)
        {
            host.Frame(Step);
        }

        ulong hash = 14695981039346656037UL;
        foreach (var body in bodies)
        {
            var p = body.Position;
            var q = body.Rotation;
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
            {
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{hash:x16}"));
        return 0;
    }

    private static void Measure(EngineHost host, List<Rigidbody> bodies, int steps, string label)
    {
        var times = new double[steps];
        int awake = 0;
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Frame(Step);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            awake += bodies.Count(b => !b.IsSleeping);
        }

        Array.Sort(times);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {label}: mean {times.Average():F2} ms, median {times[steps / 2]:F2} ms, p95 {times[(int)(steps * 0.95)]:F2} ms, max {times[^1]:F2} ms per step; {awake / (double)steps:F0} of {bodies.Count} bodies awake on average"));
    }

    private static void Rays(EngineHost host, int count)
    {
        var world = host.Physics;
        var random = new GameRandom(7);
        var origins = new Vector3[count];
        var directions = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            origins[i] = new Vector3(random.Range(-10f, 10f), random.Range(0.5f, 6f), random.Range(-10f, 10f));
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

    private static EngineHost NewHost(bool multi)
    {
        var host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });
        host.Physics.MultiThreaded = multi;
        return host;
    }

    /// <summary>A floor, a loose pile of boxes dropped in a grid, and a ball driven back and forth through it.</summary>
    private static List<Rigidbody> Build(EngineHost host, int boxes)
    {
        var floor = host.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var bodies = new List<Rigidbody>();
        int side = (int)Math.Ceiling(Math.Sqrt(boxes / 4.0));
        for (int i = 0; i < boxes; i++)
        {
            int layer = i / (side * side);
            int x = i % side;
            int z = i / side % side;
            var box = host.CreateObject($"box {i}");
            box.Transform.Position = new Vector3((x * 0.45f) - (side * 0.22f), 0.3f + (layer * 0.45f), (z * 0.45f) - (side * 0.22f));
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0f, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            var rb = box.AddComponent<Rigidbody>();
            rb.Mass = 0.01f;
            bodies.Add(rb);
        }

        var ball = host.CreateObject("ball");
        ball.Transform.Position = new Vector3(-(side * 0.22f) - 3f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.MaxAngularVelocity = 20f;
        ball.AddComponent<PileDriver>();
        bodies.Add(ballBody);
        return bodies;
    }

    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    /// <summary>Rolls its ball toward the middle of the pile, so that it keeps ploughing through the boxes.</summary>
    private sealed class PileDriver : Component
    {
        protected internal override void OnPhysicsStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            var toward = -rb.Position with { Y = 0f };
            if (toward.LengthSquared() > 1e-4f)
            {
                var d = Vector3.Normalize(toward);
                rb.AddTorque(new Vector3(d.Z, 0f, -d.X) * 5f);
            }
        }
    }
}
