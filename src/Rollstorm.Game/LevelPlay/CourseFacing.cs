using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// The way the course goes from a start point or a checkpoint: the heading (degrees about +y) the chase camera faces
/// when the player starts or respawns there, so "forward" is along the course and not wherever the ball spun.
/// </summary>
public sealed class CourseFacing : Component
{
    /// <summary>How far along the route the facing looks from its point, in metres.</summary>
    public const float LookAlong = 6f;

    public float Yaw;

    /// <summary>
    /// The heading from <paramref name="from"/> toward the route point <see cref="LookAlong"/> metres further along the
    /// route than the route's nearest point to it, on the ground plane; 0 (+z) for a route too short to say.
    /// </summary>
    public static float Along(IReadOnlyList<AutopilotPoint> route, Vector3 from) =>
        route.Count < 2 ? 0f : Along(route, Flat(from), Nearest(route, Flat(from)));

    /// <summary>
    /// The heading of <see cref="Along(IReadOnlyList{AutopilotPoint}, Vector3)"/> from a point within
    /// <paramref name="reach"/> metres of the route (on the ground plane); false farther off, or for a route too short to say.
    /// </summary>
    public static bool Near(IReadOnlyList<AutopilotPoint> route, Vector3 from, float reach, out float yaw)
    {
        yaw = 0f;
        if (route.Count < 2)
        {
            return false;
        }

        var flat = Flat(from);
        var nearest = Nearest(route, flat);
        if (nearest.Distance > reach)
        {
            return false;
        }

        yaw = Along(route, flat, nearest);
        return true;
    }

    private static float Along(IReadOnlyList<AutopilotPoint> route, Vector3 flat, (int Segment, float Along, float Distance) nearest)
    {
        var (segment, along, _) = nearest;
        var ahead = Walk(route, segment, along + LookAlong);
        var to = ahead - flat;
        if (to.LengthSquared() < 1e-4f)
        {
            to = Flat(route[^1].Position) - Flat(route[^2].Position);
        }

        return Rotations.Wrap360(MathF.Atan2(to.X, to.Z) * Rotations.Rad2Deg);
    }

    /// <summary>How far along the route (in metres, on the ground plane) its nearest point to <paramref name="point"/> lies.</summary>
    public static float Progress(IReadOnlyList<AutopilotPoint> route, Vector3 point)
    {
        if (route.Count < 2)
        {
            return 0f;
        }

        var (segment, along, _) = Nearest(route, Flat(point));
        for (int i = 0; i < segment; i++)
        {
            along += Vector3.Distance(Flat(route[i].Position), Flat(route[i + 1].Position));
        }

        return along;
    }

    /// <summary>The route segment nearest to a flat point, how far along it that nearest point is, and how far off.</summary>
    private static (int Segment, float Along, float Distance) Nearest(IReadOnlyList<AutopilotPoint> route, Vector3 flat)
    {
        int segment = 0;
        float along = 0f;
        float best = float.MaxValue;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var a = Flat(route[i].Position);
            var ab = Flat(route[i + 1].Position) - a;
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(flat - a, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector3.DistanceSquared(flat, a + (ab * t));
            if (d < best - 1e-4f)
            {
                best = d;
                segment = i;
                along = t * ab.Length();
            }
        }

        return (segment, along, MathF.Sqrt(best));
    }

    /// <summary>The flat point <paramref name="distance"/> metres along the route from the start of <paramref name="segment"/>.</summary>
    private static Vector3 Walk(IReadOnlyList<AutopilotPoint> route, int segment, float distance)
    {
        for (int i = segment; i + 1 < route.Count; i++)
        {
            var a = Flat(route[i].Position);
            var b = Flat(route[i + 1].Position);
            float length = Vector3.Distance(a, b);
            if (distance <= length || i + 2 == route.Count)
            {
                return length < 1e-6f ? b : a + ((b - a) * MathF.Min(1f, distance / length));
            }

            distance -= length;
        }

        return Flat(route[^1].Position);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
