using System.Numerics;

namespace Rollstorm.Content.Levels;

/// <summary>One straight box of a built course piece: its centre, size and Euler turn in degrees.</summary>
public readonly record struct Slab(Vector3 Center, Vector3 Size, Vector3 Euler);

/// <summary>
/// A curve piece as short straight slabs. The curve starts at <c>at</c> (the middle of its entry edge, at the
/// slab's centre height) heading along <c>yaw</c>, and turns <c>turn</c> degrees around a centre <c>radius</c>
/// away on the inside, rising <c>rise</c> on the way. A bank raises the outer edge; it grows over the first and last
/// quarter of the turn so the ball meets no step where a flat piece joins.
/// </summary>
public static class CurveSegments
{
    /// <summary>The longest a segment's outer edge may be, and the most it may turn.</summary>
    private const float MaxOuterLength = 2.5f;
    private const float MaxStepDegrees = 8f;

    /// <summary>How many slabs <see cref="Of"/> makes of a curve whose values the validator has passed.</summary>
    public static int SlabCount(LevelPiece p)
    {
        float sweep = MathF.Abs(p.Turn);
        float outer = p.Radius + (p.Size.X * 0.5f);
        return Math.Max(1, (int)MathF.Ceiling(MathF.Max(sweep / MaxStepDegrees, outer * sweep * MathF.PI / 180f / MaxOuterLength)));
    }

    public static IReadOnlyList<Slab> Of(LevelPiece p)
    {
        float sweep = MathF.Abs(p.Turn);
        float side = MathF.Sign(p.Turn);
        float width = p.Size.X;
        float outer = p.Radius + (width * 0.5f);
        float sweepRad = sweep * MathF.PI / 180f;
        int count = SlabCount(p);
        float step = sweepRad / count;
        float arc = p.Radius * sweepRad;
        float pitch = arc > 0f ? -MathF.Atan2(p.Rise, arc) * 180f / MathF.PI : 0f;

        // Each slab covers its share of the outer edge, with a little overlap so the seams have no cracks.
        float length = (2f * outer * MathF.Tan(step * 0.5f)) + 0.05f;
        var slabs = new Slab[count];
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count;
            float bankShare = MathF.Min(1f, MathF.Min(t, 1f - t) * 4f);
            var (at, heading) = PointAt(p, t);
            slabs[i] = new Slab(at, new Vector3(width, p.Size.Y, length), new Vector3(pitch, heading, -side * p.Bank * bankShare));
        }

        return slabs;
    }

    /// <summary>Where the curve's centre line is at <paramref name="t"/> (0 entry, 1 exit), and its heading there in degrees.</summary>
    public static (Vector3 Position, float Heading) PointAt(LevelPiece p, float t)
    {
        float side = MathF.Sign(p.Turn);
        float start = p.Rotation.Y * MathF.PI / 180f;
        var center = p.At + (Right(start) * side * p.Radius);
        float heading = start + (side * MathF.Abs(p.Turn) * t * MathF.PI / 180f);
        var at = center - (Right(heading) * side * p.Radius);
        return (at with { Y = p.At.Y + (p.Rise * t) }, heading * 180f / MathF.PI);
    }

    private static Vector3 Right(float heading) => new(MathF.Cos(heading), 0f, -MathF.Sin(heading));
}
