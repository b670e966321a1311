using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;

namespace Rollstorm.TestSupport;

/// <summary>
/// A busy physics scene for measuring and for comparing runs: a floor, a loose pile of 0.01 kg boxes dropped in a
/// grid, and a ball driven back and forth through it.
/// </summary>
public static class PhysicsPile
{
    public const float Step = 0.02f;

    /// <summary>Builds the pile into <paramref name="host"/>; returns every body, the ball last.</summary>
    public static List<Rigidbody> Build(EngineHost host, int boxes)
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

    /// <summary>A hash of the raw bits of every body's pose, in body order.</summary>
    public static ulong PoseHash(IEnumerable<Rigidbody> bodies) => PoseHash(bodies.Select(b => (b.Position, b.Rotation)));

    /// <summary>A hash of the raw bits of every pose, in order.</summary>
    public static ulong PoseHash(IEnumerable<(Vector3 Position, Quaternion Rotation)> poses)
    {
        ulong hash = 14695981039346656037UL;
        foreach (var (p, q) in poses)
        {
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
            {
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
            }
        }

        return hash;
    }

    /// <summary>Rolls its ball toward the middle of the pile, so that it keeps ploughing through the boxes.</summary>
    private sealed class PileDriver : Component
    {
        protected override void OnPhysicsStep()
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
