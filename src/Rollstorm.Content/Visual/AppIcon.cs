using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Visual;

/// <summary>
/// The game's application icon, painted on the CPU at any size: the player's striped ball rolling out of a gold swirl
/// on a dark rounded tile, with speed lines behind it. The picture is defined on a unit square and each pixel averages
/// a 4×4 grid of samples, so every size has smooth edges and the same shape. The desktop window shows it, and the
/// packaged desktop entry's PNGs are written from it.
/// </summary>
public static class AppIcon
{
    /// <summary>The desktop's name for the game: its desktop entry, metadata and icon files are named after it.</summary>
    public const string ApplicationId = "org.rollstorm.Rollstorm";

    /// <summary>Sizes of the icon theme's PNGs that the package carries.</summary>
    public static readonly IReadOnlyList<int> ThemeSizes = [48, 128, 256];

    private const int SamplesPerAxis = 4;

    private static readonly Color TileTop = Color.FromHex("#2B3550");
    private static readonly Color TileBottom = Color.FromHex("#141925");
    private static readonly Vector2 BallCentre = new(0.58f, 0.56f);
    private const float BallRadius = 0.25f;

    /// <summary>The icon as <paramref name="size"/>×<paramref name="size"/> RGBA pixels, 4 bytes each, the top row first.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var rgba = new byte[size * size * 4];
        const float step = 1f / SamplesPerAxis;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < SamplesPerAxis; sy++)
                {
                    for (int sx = 0; sx < SamplesPerAxis; sx++)
                    {
                        var point = new Vector2((x + ((sx + 0.5f) * step)) / size, (y + ((sy + 0.5f) * step)) / size);
                        var c = Sample(point);

                        // Premultiplied, so that a half-covered edge pixel keeps the colour of what covers it.
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }

                sum /= SamplesPerAxis * SamplesPerAxis;
                int i = ((y * size) + x) * 4;
                float alpha = sum.W;
                rgba[i] = ToByte(alpha > 0f ? sum.X / alpha : 0f);
                rgba[i + 1] = ToByte(alpha > 0f ? sum.Y / alpha : 0f);
                rgba[i + 2] = ToByte(alpha > 0f ? sum.Z / alpha : 0f);
                rgba[i + 3] = ToByte(alpha);
            }
        }

        return rgba;
    }

    /// <summary>The colour at <paramref name="p"/> of the unit square (y down), alpha in W.</summary>
    private static Vector4 Sample(Vector2 p)
    {
        if (!InsideTile(p))
        {
            return Vector4.Zero;
        }

        var colour = Mix(Rgb(TileTop), Rgb(TileBottom), p.Y);
        colour = Over(colour, Swirl(p));
        colour = Over(colour, SpeedLines(p));
        colour = Over(colour, Ball(p));
        return new Vector4(colour, 1f);
    }

    /// <summary>A square with rounded corners, inset a little as desktop icons are.</summary>
    private static bool InsideTile(Vector2 p)
    {
        const float inset = 0.04f;
        const float corner = 0.2f;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - inset - corner);
        return Vector2.Max(q, Vector2.Zero).Length() <= corner;
    }

    /// <summary>A gold spiral arm around the ball, widening as it unwinds.</summary>
    private static (Vector3 Colour, float Cover) Swirl(Vector2 p)
    {
        var d = p - BallCentre;
        float r = d.Length();
        float angle = MathF.Atan2(d.Y, d.X);

        // Distance to the spiral r = a + b·θ, over the turns near this radius.
        const float a = 0.27f;
        const float b = 0.035f;
        float nearest = float.MaxValue;
        float along = 0f;
        for (int turn = 0; turn < 2; turn++)
        {
            float theta = angle + MathF.PI + (turn * 2f * MathF.PI);
            float gap = MathF.Abs(r - (a + (b * theta)));
            if (gap < nearest)
            {
                nearest = gap;
                along = theta / (4f * MathF.PI);
            }
        }

        float width = 0.012f + (0.03f * along);
        return (Rgb(Palette.Reward), nearest < width && along > 0.08f ? 1f : 0f);
    }

    /// <summary>Three white streaks trailing to the left of the ball.</summary>
    private static (Vector3 Colour, float Cover) SpeedLines(Vector2 p)
    {
        ReadOnlySpan<float> rows = [-0.12f, 0f, 0.12f];
        ReadOnlySpan<float> lengths = [0.2f, 0.3f, 0.2f];
        for (int i = 0; i < rows.Length; i++)
        {
            float y = BallCentre.Y + rows[i];
            float end = BallCentre.X - 0.16f;
            float start = end - lengths[i];
            const float halfWidth = 0.022f;
            var nearest = new Vector2(Math.Clamp(p.X, start, end), y);
            if (Vector2.Distance(p, nearest) <= halfWidth)
            {
                return (Vector3.One, 0.85f * Math.Clamp((p.X - start) / (end - start), 0f, 1f));
            }
        }

        return (Vector3.Zero, 0f);
    }

    /// <summary>The player's ball, lit from the upper left, with its lighter stripe tilted as it rolls.</summary>
    private static (Vector3 Colour, float Cover) Ball(Vector2 p)
    {
        var d = (p - BallCentre) / BallRadius;
        float r2 = d.LengthSquared();
        if (r2 > 1f)
        {
            return (Vector3.Zero, 0f);
        }

        var normal = new Vector3(d.X, -d.Y, MathF.Sqrt(1f - r2));
        var light = Vector3.Normalize(new Vector3(-0.5f, 0.6f, 0.75f));
        float diffuse = Math.Max(0f, Vector3.Dot(normal, light));

        // A band around the ball's tilted equator.
        var axis = Vector3.Normalize(new Vector3(0.55f, 0.8f, 0.25f));
        var surface = MathF.Abs(Vector3.Dot(normal, axis)) < 0.2f ? Rgb(Palette.BallStripe) : Rgb(Palette.Ball);
        var colour = surface * (0.35f + (0.65f * diffuse));
        float highlight = MathF.Pow(Math.Max(0f, Vector3.Dot(Vector3.Reflect(-light, normal), Vector3.UnitZ)), 24f);
        return (Vector3.Min(Vector3.One, colour + new Vector3(highlight)), 1f);
    }

    private static Vector3 Over(Vector3 below, (Vector3 Colour, float Cover) above) =>
        Mix(below, above.Colour, above.Cover);

    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
