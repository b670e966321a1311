using System.Numerics;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.Combat;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Utilities;

/// <summary>What the route drivers (the autopilot and the player model) read of a course, its bolts and its waves.</summary>
public static class RouteSense
{
    /// <summary>A bolt that would pass nearer than this within the horizon (seconds) is dodged.</summary>
    public const float DodgeRadius = 1.6f, DodgeHorizon = 1.5f;

    /// <summary>What looks under the ball see: the default layers without the ball itself.</summary>
    public const int BelowThePlayer = PhysicsWorld.DefaultRaycastLayers & ~(1 << Layers.Player);

    /// <summary>The index of the route point nearest <paramref name="pos"/>.</summary>
    public static int Nearest(AutopilotPoint[] route, Vector3 pos)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < route.Length; i++)
        {
            float d = Vector3.DistanceSquared(route[i].Position, pos);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Whether <paramref name="pos"/> lies beyond point <paramref name="index"/> along the segment that leads to it.</summary>
    public static bool Passed(AutopilotPoint[] route, int index, Vector3 pos)
    {
        if (index == 0 || index >= route.Length)
        {
            return false;
        }

        var segment = Flat(route[index].Position - route[index - 1].Position);
        return segment.LengthSquared() > 1e-6f && Vector3.Dot(Flat(pos - route[index].Position), segment) > 0f;
    }

    /// <summary>How near the bolt will pass within the horizon (far when it flies away), and which way is away from its line.</summary>
    public static float Miss(Bolt bolt, Vector3 ball, out Vector3 side)
    {
        var v = Flat(bolt.Velocity);
        var r = Flat(ball - bolt.Transform.Position);
        side = Vector3.Zero;
        float speed2 = v.LengthSquared();
        if (speed2 < 1e-6f)
        {
            return float.MaxValue;
        }

        float t = Vector3.Dot(r, v) / speed2;
        if (t < 0f || t > DodgeHorizon)
        {
            return float.MaxValue;
        }

        var offset = r - (v * t);
        side = offset.LengthSquared() > 1e-4f ? Vector3.Normalize(offset) : Vector3.Normalize(new Vector3(-v.Z, 0f, v.X));
        return offset.Length();
    }

    /// <summary>The moving piece right under <paramref name="point"/>, if any.</summary>
    public static MovingPiece? MoverAt(PhysicsWorld physics, Vector3 point) =>
        physics.Raycast(point + new Vector3(0f, 1.5f, 0f), -Vector3.UnitY, out var hit, 4f, BelowThePlayer)
            ? hit.Object.GetComponent<MovingPiece>()
            : null;

    /// <summary>Whether the level's spawner and wave groups have sent all their waves.</summary>
    public static bool WavesOver(LevelRuntime level)
    {
        bool spawnerDone = level.Spawner is not { } s || s.nextWave >= s.waves.Length;
        bool groupsDone = level.Waves is not { } w || w.CurrentWave >= w.WavesContainer.Length;
        return spawnerDone && groupsDone;
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
