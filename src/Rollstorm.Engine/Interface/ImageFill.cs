using System.Numerics;

namespace Rollstorm.Engine.Interface;

/// <summary>The regions that filled images draw, in the unit square of their rectangle with y up.</summary>
public static class ImageFill
{
    /// <summary>Enough room for any radial outline: the centre, both ends of the sweep and four corners.</summary>
    public const int MaxRadialPoints = 7;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The filled part of a horizontal or vertical fill.</summary>
    public static Rect Linear(FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal => origin == 1 ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f),
            FillMethod.Vertical => origin == 1 ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount),
            _ => new Rect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>A part of a rectangle given as a fraction of it (y up) in window pixels (y down).</summary>
    public static Rect PartOf(Rect screenRect, Rect fraction) => new(
        screenRect.X + (fraction.X * screenRect.Width),
        screenRect.Y + ((1f - fraction.YMax) * screenRect.Height),
        fraction.Width * screenRect.Width,
        fraction.Height * screenRect.Height);

    /// <summary>A point of the unit square (y up) in window pixels (y down) inside <paramref name="screenRect"/>.</summary>
    public static Vector2 PointIn(Rect screenRect, Vector2 unit) =>
        new(screenRect.X + (unit.X * screenRect.Width), screenRect.Y + ((1f - unit.Y) * screenRect.Height));

    /// <summary>
    /// The outline of a radial fill: the centre first, then the square's edge from the start of the sweep to its
    /// end (corners included), so consecutive points with the centre make the fan's triangles. Returns the count
    /// (0 when nothing is filled).
    /// </summary>
    public static int Radial360(int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints)
        {
            throw new ArgumentException($"room for {MaxRadialPoints} points is needed", nameof(points));
        }

        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        float start = origin switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        int n = 0;
        points[n++] = Centre;
        points[n++] = OnEdge(start);

        // Corners lie at odd multiples of 45°; add each one the sweep passes, in sweep order.
        float quarter = MathF.PI * 0.5f;
        float firstCorner = clockwise
            ? (MathF.Ceiling(((start - (quarter * 0.5f)) / quarter) - 1e-4f) - 1f) * quarter + (quarter * 0.5f)
            : (MathF.Floor(((start - (quarter * 0.5f)) / quarter) + 1e-4f) + 1f) * quarter + (quarter * 0.5f);
        for (int k = 0; k < 4; k++)
        {
            float corner = firstCorner + ((clockwise ? -k : k) * quarter);
            float travelled = MathF.Abs(corner - start);
            if (travelled >= MathF.Abs(sweep) - 1e-5f)
            {
                break;
            }

            points[n++] = OnEdge(corner);
        }

        points[n++] = OnEdge(start + sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (radians, counter-clockwise from +x) leaves the unit square.</summary>
    private static Vector2 OnEdge(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return Centre + (d * t);
    }
}
