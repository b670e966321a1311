using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Frontend.Pictures;

/// <summary>
/// Paints one pixel of a picture made of shapes, back to front: each shape is a signed distance (negative inside),
/// laid over what is there with a soft edge one pixel wide.
/// </summary>
internal struct Pen
{
    /// <summary>The size of a pixel in picture units, for the soft edge.</summary>
    private readonly float _pixel;

    public Pen(Vector2 at, float pixel, Color background)
    {
        At = at;
        _pixel = pixel;
        Color = background;
    }

    /// <summary>The pixel's place in the picture (x right, y up; the picture is one unit high).</summary>
    public Vector2 At { get; }

    public Color Color { get; private set; }

    /// <summary>How much of the pixel a shape at signed distance <paramref name="d"/> covers.</summary>
    public readonly float Cover(float d) => Math.Clamp(0.5f - (d / _pixel), 0f, 1f);

    /// <summary>Lays <paramref name="c"/> over the pixel where the shape at distance <paramref name="d"/> covers it.</summary>
    public void Fill(float d, Color c) => Blend(Cover(d), c);

    /// <summary>Lays <paramref name="c"/> over the pixel by <paramref name="amount"/> (0 to 1).</summary>
    public void Blend(float amount, Color c)
    {
        if (amount > 0f)
        {
            Color = Color.Lerp(Color, c, amount * c.A).WithAlpha(1f);
        }
    }

    /// <summary>A soft glow around a shape, fading over <paramref name="reach"/> picture units.</summary>
    public void Glow(float d, Color c, float reach) => Blend(MathF.Exp(-MathF.Max(d, 0f) / reach) * 0.7f, c);

    public static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    public static float Circle(Vector2 p, Vector2 centre, float r) => Vector2.Distance(p, centre) - r;

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="half"/> thick each side.</summary>
    public static float Line(Vector2 p, Vector2 a, Vector2 b, float half)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - half;
    }

    /// <summary>A triangle (any winding).</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float inside = MathF.Max(MathF.Max(Side(p, a, b), Side(p, b, c)), Side(p, c, a));
        float flipped = MathF.Max(MathF.Max(Side(p, b, a), Side(p, c, b)), Side(p, a, c));
        return MathF.Min(inside, flipped);
    }

    /// <summary>A shape with a flat base from <paramref name="left"/> to <paramref name="right"/> at y 0 of height <paramref name="h"/>, whose top is narrower by <paramref name="slope"/> each side.</summary>
    public static float Trapezoid(Vector2 p, float left, float right, float h, float slope)
    {
        float centre = (left + right) * 0.5f;
        float half = ((right - left) * 0.5f) - (slope * Math.Clamp(p.Y / MathF.Max(h, 1e-4f), 0f, 1f));
        return MathF.Max(MathF.Max(-p.Y, p.Y - h), MathF.Abs(p.X - centre) - half);
    }

    /// <summary>A repeatable value from 0 to 1 for a whole number and a seed.</summary>
    public static float Hash(int n, int seed)
    {
        uint h = (uint)((n * 374761393) + (seed * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777215f;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
        return Vector2.Dot(p - a, n);
    }
}
