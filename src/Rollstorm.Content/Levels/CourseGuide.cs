using System.Numerics;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content.Levels;

/// <summary>
/// Chevrons on the ground that lead along the course: along every curve, at every bend of the route on straight
/// ground, and on the run-up to every jump edge. They are worked out from the course and its route, not placed by
/// hand, and lie a few millimetres above the ground so that they never fight with it.
/// </summary>
public static class CourseGuide
{
    /// <summary>How far above the ground top a chevron lies: enough that the depth buffer keeps them apart.</summary>
    public const float Lift = 0.006f;

    /// <summary>The route's points float this high over the ground top: a ball's radius and a little.</summary>
    private const float RouteHeight = 0.6f;

    /// <summary>A change of heading larger than this at a route point is a bend.</summary>
    private const float BendDegrees = 20f;

    /// <summary>A route point this near a curve's slab is on the curve, which has chevrons of its own.</summary>
    private const float OnCurve = 3f;

    private const int SlabsBetween = 3;

    public static void Build(EngineHost host, Transform parent, LevelDefinition level, IReadOnlyList<AutopilotPoint> route, Material material)
    {
        var guide = Shapes.Empty(host, "Guide", parent);
        var slabs = level.OfKind(PieceKind.Curve).SelectMany(CurveSegments.Of).ToList();
        for (int i = 0; i < slabs.Count; i += SlabsBetween)
        {
            var slab = slabs[i];
            var turn = Rotations.Euler(slab.Euler);
            Chevron(host, guide.Transform, material, slab.Center + Vector3.Transform(new Vector3(0f, (slab.Size.Y * 0.5f) + Lift, 0f), turn), turn);
        }

        for (int i = 1; i + 1 < route.Count; i++)
        {
            var at = route[i].Position;
            var into = RouteSense.Flat(at - route[i - 1].Position);
            var onward = RouteSense.Flat(route[i + 1].Position - at);
            if (into.LengthSquared() < 1e-4f || onward.LengthSquared() < 1e-4f || Angle(into, onward) < BendDegrees
                || slabs.Any(s => RouteSense.Flat(s.Center - at).Length() < OnCurve))
            {
                continue;
            }

            Chevron(host, guide.Transform, material, at - new Vector3(0f, RouteHeight - Lift, 0f), Heading(onward));
        }

        foreach (var edge in level.OfKind(PieceKind.JumpEdge))
        {
            var way = Along(route, edge.At);
            foreach (float back in (ReadOnlySpan<float>)[1.6f, 3.2f])
            {
                Chevron(host, guide.Transform, material, edge.At - (way * back) + new Vector3(0f, Lift, 0f), Heading(way));
            }
        }
    }

    /// <summary>A flat V of two bars whose tip points along +z of <paramref name="turn"/>.</summary>
    private static void Chevron(EngineHost host, Transform parent, Material material, Vector3 at, Quaternion turn)
    {
        var chevron = Shapes.Empty(host, "Chevron", parent, at);
        chevron.Transform.LocalRotation = turn;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shapes.Box(host, "Bar", chevron.Transform, material, new Vector3(side * 0.32f, 0f, -0.3f), new Vector3(0.24f, 0.004f, 0.95f), new Vector3(0f, -side * 40f, 0f));
        }
    }

    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * (180f / MathF.PI);

    private static Quaternion Heading(Vector3 flat) => Rotations.LookRotation(Vector3.Normalize(flat));

    /// <summary>The flat direction of the route's segment that passes nearest <paramref name="at"/>.</summary>
    private static Vector3 Along(IReadOnlyList<AutopilotPoint> route, Vector3 at)
    {
        var best = Vector3.UnitZ;
        float bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var a = route[i].Position;
            var segment = RouteSense.Flat(route[i + 1].Position - a);
            float length2 = segment.LengthSquared();
            if (length2 < 1e-4f)
            {
                continue;
            }

            float t = Math.Clamp(Vector3.Dot(RouteSense.Flat(at - a), segment) / length2, 0f, 1f);
            float d = RouteSense.Flat(at - (a + (segment * t))).Length() + MathF.Abs(at.Y - a.Y + RouteHeight);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = Vector3.Normalize(segment);
            }
        }

        return best;
    }
}
