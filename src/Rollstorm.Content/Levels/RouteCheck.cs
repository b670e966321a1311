using System.Globalization;
using System.Numerics;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Content.Levels;

/// <summary>
/// Checks the autopilot's route against the course. The ground under the route is sampled every half unit: a
/// stretch without ground must begin at a marked jump edge, on a launch pad or from a ride (a route point on a
/// container or platform). Every coin must lie within reach of the route unless the level marks it off-route, so
/// the route shows that the level's coins can all be had; the yard round a hunt point counts as reached.
/// </summary>
public static class RouteCheck
{
    /// <summary>How far apart the samples along the route are.</summary>
    private const float SampleStep = 0.5f;

    /// <summary>A route point is the ball's centre: ground counts if its top is within this band under the ball.</summary>
    private const float BelowBall = 1.6f;
    private const float AboveBall = 0.2f;

    /// <summary>How near the last ground before a gap a jump edge must be.</summary>
    private const float EdgeReach = 3f;

    /// <summary>How far a coin may be from the route, across and up, and still be collected by a player following it.</summary>
    private const float CoinAcross = 3f;
    private const float CoinUp = 2.6f;

    public static void Check(LevelDefinition level, Action<int, string> error)
    {
        var route = level.Route;
        if (route.Count < 2)
        {
            return;
        }

        var ground = Surfaces(level);
        CheckGaps(level, route, ground, error);
        CheckCoins(level, route, error);
    }

    /// <summary>The solid boxes the ball can roll on (moving pieces where they start), each with the inverse of its turn.</summary>
    private static List<(Slab Slab, Quaternion Inverse)> Surfaces(LevelDefinition level)
    {
        var list = new List<(Slab, Quaternion)>();
        foreach (var p in level.Pieces)
        {
            var slabs = p.Kind switch
            {
                // A ride is boarded where it waits, at its start.
                PieceKind.Ground or PieceKind.Ramp or PieceKind.Platform or PieceKind.Container => new[] { new Slab(p.At, p.Size, p.Rotation) },
                PieceKind.Curve => CurveSegments.Of(p),
                _ => Array.Empty<Slab>(),
            };
            foreach (var s in slabs)
            {
                list.Add((s, Quaternion.Inverse(Rotations.Euler(s.Euler))));
            }
        }

        return list;
    }

    private static bool HasGround(Vector3 ball, List<(Slab Slab, Quaternion Inverse)> ground)
    {
        foreach (var (slab, inverse) in ground)
        {
            var half = (slab.Size * 0.5f) + new Vector3(0.05f);
            float reach = half.Length();
            if (MathF.Abs(ball.X - slab.Center.X) > reach || MathF.Abs(ball.Z - slab.Center.Z) > reach)
            {
                continue;
            }

            for (float dy = -BelowBall; dy <= AboveBall; dy += 0.2f)
            {
                var local = Vector3.Transform(ball + new Vector3(0f, dy - 0.5f, 0f) - slab.Center, inverse);
                if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void CheckGaps(LevelDefinition level, IReadOnlyList<LevelPiece> route, List<(Slab Slab, Quaternion Inverse)> ground, Action<int, string> error)
    {
        var edges = level.OfKind(PieceKind.JumpEdge).ToList();
        var pads = level.OfKind(PieceKind.LaunchPad).ToList();
        bool inGap = false;
        Vector3 lastGround = route[0].At;
        bool padSinceGround = false;
        for (int i = 1; i < route.Count; i++)
        {
            var from = route[i - 1];
            if (from.Ride)
            {
                inGap = false;
                continue;
            }

            var a = from.At;
            var b = route[i].At;
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / SampleStep));
            for (int s = 0; s <= steps; s++)
            {
                var at = Vector3.Lerp(a, b, s / (float)steps);
                if (HasGround(at, ground))
                {
                    inGap = false;
                    lastGround = at;
                    padSinceGround = pads.Any(p => LevelValidator.Inside(at, p, 1f));
                    continue;
                }

                if (inGap)
                {
                    continue;
                }

                inGap = true;
                bool marked = padSinceGround || edges.Any(e => Flat(e.At - lastGround).Length() <= EdgeReach + (MathF.Max(e.Size.X, e.Size.Z) * 0.5f));
                if (!marked)
                {
                    error(route[i].Line, $"the route leaves the ground at {Where(at)} with no jump edge, launch pad or ride before the gap");
                }
            }
        }
    }

    private static void CheckCoins(LevelDefinition level, IReadOnlyList<LevelPiece> route, Action<int, string> error)
    {
        foreach (var p in level.Pieces.Where(p => p.Kind is PieceKind.Coin or PieceKind.Coins && !p.OffRoute))
        {
            int count = p.Kind == PieceKind.Coins && p.To is not null ? Math.Max(2, p.Count) : 1;
            for (int c = 0; c < count; c++)
            {
                var coin = count == 1 ? p.At : Vector3.Lerp(p.At, p.To!.Value, c / (float)(count - 1));
                if (!Reached(coin, route))
                {
                    error(p.Line, $"the coin at {Where(coin)} is out of the route's reach: move it, or mark it offroute");
                    break;
                }
            }
        }
    }

    private static bool Reached(Vector3 coin, IReadOnlyList<LevelPiece> route)
    {
        // A hunt point's yard is roamed all over while its robots last.
        if (route.Any(r => r.Hunt > 0f && Flat(coin - r.At).Length() <= r.Hunt && MathF.Abs(coin.Y - r.At.Y) <= CoinUp))
        {
            return true;
        }

        for (int i = 1; i < route.Count; i++)
        {
            var a = route[i - 1].At;
            var ab = route[i].At - a;
            float len = Flat(ab).LengthSquared();
            float t = len > 1e-6f ? Math.Clamp(Vector3.Dot(Flat(coin - a), Flat(ab)) / len, 0f, 1f) : 0f;
            var near = a + (ab * t);
            if (Flat(coin - near).Length() <= CoinAcross && MathF.Abs(coin.Y - near.Y) <= CoinUp)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static string Where(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"x {v.X:0.#} z {v.Z:0.#}");
}
