using System.Numerics;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Interface;

/// <summary>
/// The interface's icons, drawn in code from signed distances with soft edges: coin, heart, life, pause, replay,
/// camera, video, arrows, lock, gear, star, cart, check, grid, shield, power, a ring for the joystick, on and off
/// switches, and the failure and time-over title pictures. Each is shaded the first time it is drawn.
/// </summary>
public static class Icons
{
    private const int Size = 128;
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    // Parsed once: the shapes run for every pixel.
    private static readonly Color Gold = Color.FromHex("#FFB400");
    private static readonly Color PaleGold = Color.FromHex("#FFD66B");
    private static readonly Color Red = Color.FromHex("#E63946");
    private static readonly Color Pink = Color.FromHex("#FF4D6D");
    private static readonly Color Ink = Color.FromHex("#1E2430");
    private static readonly Color Amber = Color.FromHex("#F4A000");
    private static readonly Color Teal = Color.FromHex("#2EC4B6");
    private static readonly Color Grey = Color.FromHex("#5A6272");

    public static Sprite Coin => Get("coin", p => Max(Disc(p, 0.46f), 0f) is var outer && outer > 0f
        ? Blend(Gold, PaleGold, Ring(p, 0.3f, 0.05f), outer)
        : Color.Clear);

    public static Sprite Heart => Get("heart", p => Fill(Red, HeartShape(p)));

    /// <summary>Whether <paramref name="sprite"/> is a picture in its own colours (the coin, a heart, a life), not a white glyph to tint.</summary>
    public static bool IsPicture(Sprite sprite) => sprite == Coin || sprite == Heart || sprite == Life;

    /// <summary>The outline a lost heart leaves.</summary>
    public static Sprite HeartOutline => Get("heart-outline", p => Fill(Color.White.WithAlpha(0.55f), MathF.Max(0f, HeartShape(p) - HeartShape(p * 1.3f))));

    public static Sprite Life => Get("life", p =>
    {
        float d = Disc(p, 0.44f);
        if (d <= 0f)
        {
            return Color.Clear;
        }

        float shine = Disc(p - new Vector2(-0.15f, 0.15f), 0.12f);
        return Blend(Pink, Color.White, shine > 0f ? 0.7f : 0f, d);
    });

    public static Sprite Pause => Get("pause", p =>
        Fill(Color.White, MathF.Max(Box(p - new Vector2(-0.16f, 0f), new Vector2(0.08f, 0.3f)), Box(p - new Vector2(0.16f, 0f), new Vector2(0.08f, 0.3f)))));

    public static Sprite Replay => Get("replay", p =>
    {
        float ring = Ring(p, 0.3f, 0.07f);
        float gap = p.X > 0.05f && p.Y > 0.05f ? 0f : 1f;
        float head = Triangle(p, new Vector2(0.3f, 0.28f), new Vector2(0.12f, 0.12f), new Vector2(0.45f, 0.05f));
        return Fill(Color.White, MathF.Max(ring * gap, head));
    });

    public static Sprite Camera => Get("camera", p =>
    {
        float body = Box(p - new Vector2(-0.06f, 0f), new Vector2(0.26f, 0.18f));
        float lens = Triangle(p, new Vector2(0.2f, 0f), new Vector2(0.42f, 0.18f), new Vector2(0.42f, -0.18f));
        return Fill(Color.White, MathF.Max(body, lens));
    });

    public static Sprite Video => Get("video", p =>
        Fill(Color.White, Triangle(p, new Vector2(-0.18f, 0.26f), new Vector2(-0.18f, -0.26f), new Vector2(0.28f, 0f))));

    public static Sprite ArrowUp => Get("arrow-up", p => Fill(Color.White, Arrow(p)));

    public static Sprite ArrowDown => Get("arrow-down", p => Fill(Color.White, Arrow(new Vector2(p.X, -p.Y))));

    public static Sprite ArrowLeft => Get("arrow-left", p => Fill(Color.White, Arrow(new Vector2(p.Y, -p.X))));

    public static Sprite ArrowRight => Get("arrow-right", p => Fill(Color.White, Arrow(new Vector2(p.Y, p.X))));

    public static Sprite JoystickBase => Get("stick-base", p =>
        Fill(Color.White.WithAlpha(0.35f), Disc(p, 0.48f)) is var c && Ring(p, 0.45f, 0.025f) > 0f ? Color.White.WithAlpha(0.8f) : c);

    public static Sprite Knob => Get("stick-knob", p => Fill(Color.White.WithAlpha(0.9f), Disc(p, 0.46f)));

    public static Sprite Jump => Get("jump", p => Fill(Color.White, MathF.Max(Arrow(p - new Vector2(0f, 0.1f)), Box(p - new Vector2(0f, -0.3f), new Vector2(0.25f, 0.04f)))));

    public static Sprite Lock => Get("lock", p => Fill(Color.White, MathF.Max(
        RoundBox(p - new Vector2(0f, -0.1f), new Vector2(0.26f, 0.2f), 0.05f),
        Ring(p - new Vector2(0f, 0.1f), 0.17f, 0.05f) * (p.Y > 0.08f ? 1f : 0f))));

    public static Sprite Gear => Get("gear", p =>
    {
        float angle = MathF.Atan2(p.Y, p.X);
        float teeth = MathF.Cos(angle * 8f) > 0.3f ? 0.4f : 0.32f;
        return Fill(Color.White, Disc(p, teeth) * (1f - Disc(p, 0.13f)));
    });

    public static Sprite Star => Get("star", p =>
    {
        float angle = MathF.Atan2(p.Y, p.X) - (MathF.PI / 2f);
        float sector = MathF.Abs(((angle % (MathF.Tau / 5f)) + (MathF.Tau / 5f)) % (MathF.Tau / 5f) - (MathF.PI / 5f));
        float r = 0.2f + (0.24f * (sector / (MathF.PI / 5f)) * (sector / (MathF.PI / 5f)));
        return Fill(Color.White, Edge(p.Length() - r));
    });

    public static Sprite Cart => Get("cart", p => Fill(Color.White, MathF.Max(MathF.Max(
        Box(p - new Vector2(0.02f, 0.06f), new Vector2(0.26f, 0.14f)),
        Box(p - new Vector2(-0.3f, 0.24f), new Vector2(0.1f, 0.04f))),
        MathF.Max(Disc(p - new Vector2(-0.14f, -0.22f), 0.07f), Disc(p - new Vector2(0.18f, -0.22f), 0.07f)))));

    public static Sprite Check => Get("check", p => Fill(Color.White, MathF.Max(
        Triangle(p, new Vector2(-0.34f, 0.02f), new Vector2(-0.08f, -0.3f), new Vector2(-0.08f, -0.12f)),
        Triangle(p, new Vector2(-0.08f, -0.3f), new Vector2(0.36f, 0.26f), new Vector2(-0.08f, -0.12f)))));

    public static Sprite Grid => Get("grid", p => Fill(Color.White, MathF.Max(
        MathF.Max(RoundBox(p - new Vector2(-0.15f, 0.15f), new Vector2(0.11f), 0.03f), RoundBox(p - new Vector2(0.15f, 0.15f), new Vector2(0.11f), 0.03f)),
        MathF.Max(RoundBox(p - new Vector2(-0.15f, -0.15f), new Vector2(0.11f), 0.03f), RoundBox(p - new Vector2(0.15f, -0.15f), new Vector2(0.11f), 0.03f)))));

    public static Sprite Shield => Get("shield", p => Fill(Color.White, MathF.Max(
        Box(p - new Vector2(0f, 0.12f), new Vector2(0.26f, 0.2f)),
        Triangle(p, new Vector2(-0.26f, -0.08f), new Vector2(0.26f, -0.08f), new Vector2(0f, -0.4f)))));

    public static Sprite Power => Get("power", p => Fill(Color.White, MathF.Max(
        Ring(p, 0.28f, 0.06f) * (p.Y < 0.12f || MathF.Abs(p.X) > 0.16f ? 1f : 0f),
        Box(p - new Vector2(0f, 0.2f), new Vector2(0.06f, 0.18f)))));

    /// <summary>The failure title's picture: a red ribbon with a white disc crossed out.</summary>
    public static Sprite Failed => Wide("failed", p =>
    {
        float ribbon = RoundBox(p, new Vector2(0.48f, 0.22f), 0.06f);
        float disc = Disc(p, 0.17f);
        var d = new Vector2(p.X + p.Y, p.X - p.Y) * 0.7071f;
        float cross = MathF.Max(Box(d, new Vector2(0.11f, 0.025f)), Box(d, new Vector2(0.025f, 0.11f)));
        return disc > 0f ? Color.Lerp(Color.White, Red, cross).WithAlpha(disc) : Fill(Red, ribbon);
    });

    /// <summary>The time-over title's picture: an amber ribbon with a clock.</summary>
    public static Sprite TimeOver => Wide("time-over", p =>
    {
        float ribbon = RoundBox(p, new Vector2(0.48f, 0.22f), 0.06f);
        float face = Disc(p, 0.17f);
        float hands = MathF.Max(Box(p - new Vector2(0f, 0.05f), new Vector2(0.015f, 0.07f)), Box(p - new Vector2(0.045f, 0f), new Vector2(0.06f, 0.015f)));
        return face > 0f ? (hands > 0f ? Ink : Color.White) : Fill(Amber, ribbon);
    });

    /// <summary>The loading title's picture when online: a gold ribbon with a play badge.</summary>
    public static Sprite LoadingOnline => Wide("loading-online", p =>
    {
        float ribbon = RoundBox(p, new Vector2(0.48f, 0.22f), 0.06f);
        float badge = Triangle(p, new Vector2(-0.08f, 0.12f), new Vector2(-0.08f, -0.12f), new Vector2(0.13f, 0f));
        return badge > 0f ? Ink : Fill(Gold, ribbon);
    });

    /// <summary>The loading title's usual picture: a teal ribbon with a rolling ball.</summary>
    public static Sprite LoadingOffline => Wide("loading", p =>
    {
        float ribbon = RoundBox(p, new Vector2(0.48f, 0.22f), 0.06f);
        float ball = Disc(p, 0.14f);
        return ball > 0f ? Pink : Fill(Teal, ribbon);
    });

    /// <summary>A switch that is on: a gold pill with its knob on the right.</summary>
    public static Sprite SwitchOn => Wide("switch-on", p => Switch(p, Gold, 0.24f));

    /// <summary>A switch that is off: a grey pill with its knob on the left.</summary>
    public static Sprite SwitchOff => Wide("switch-off", p => Switch(p, Grey, -0.24f));

    /// <summary>A plain white square, for flat panels and bars.</summary>
    public static Sprite White => Get("white", _ => Color.White);

    /// <summary>The aim mark: a ring with four ticks and a centre dot, white so that its tint shows.</summary>
    public static Sprite Crosshair => Get("crosshair", p => Fill(Color.White, MathF.Max(
        MathF.Max(Ring(p, 0.3f, 0.035f), Disc(p, 0.05f)),
        MathF.Max(Box(new Vector2(MathF.Abs(p.X) - 0.38f, p.Y), new Vector2(0.08f, 0.025f)), Box(new Vector2(p.X, MathF.Abs(p.Y) - 0.38f), new Vector2(0.025f, 0.08f))))));

    private static Sprite Get(string name, Func<Vector2, Color> shade) => Make(name, Size, Size, shade);

    /// <summary>A title picture, twice as wide as high; the shape's y runs from −0.25 to 0.25.</summary>
    private static Sprite Wide(string name, Func<Vector2, Color> shade) => Make(name, Size * 3, Size * 3 / 2, shade);

    private static Sprite Make(string name, int width, int height, Func<Vector2, Color> shade)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var s))
            {
                return s;
            }

            // Shaded when first drawn: most icons belong to dialogs that a short session never opens.
            var tex = Texture2D.Deferred(width, height, "icon-" + name, t => Shade(t, shade));
            s = Sprite.Create(tex, name);
            Cache[name] = s;
            return s;
        }
    }

    private static void Shade(Texture2D tex, Func<Vector2, Color> shade)
    {
        int width = tex.Width;
        int height = tex.Height;

        // Rows are shaded in parallel: each pixel depends only on its own position, so the result is the same.
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                // Texture rows run from the bottom, so y grows upward like the shape functions.
                var p = new Vector2(((x + 0.5f) / width) - 0.5f, ((y + 0.5f - (height * 0.5f)) / width));
                tex.SetPixel(x, y, shade(p));
            }
        });

        tex.Apply();
    }

    /// <summary>Coverage (0 outside to 1 inside) with a soft one-pixel edge from a signed distance (negative inside).</summary>
    private static float Edge(float signedDistance) => Math.Clamp(0.5f - (signedDistance * Size * 1.5f), 0f, 1f);

    private static float Disc(Vector2 p, float r) => Edge(p.Length() - r);

    private static float Ring(Vector2 p, float r, float halfWidth) => Edge(MathF.Abs(p.Length() - r) - halfWidth);

    private static float Box(Vector2 p, Vector2 half)
    {
        var q = Vector2.Abs(p) - half;
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return Edge(outside + inside);
    }

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return Edge(outside + inside - radius);
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b)
        {
            var e = b - a;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            return Vector2.Dot(p - a, n);
        }

        float s = MathF.Max(MathF.Max(Side(p, a, b), Side(p, b, c)), Side(p, c, a));
        float flip = MathF.Max(MathF.Max(Side(p, b, a), Side(p, c, b)), Side(p, a, c));
        return Edge(MathF.Min(s, flip));
    }

    private static float Arrow(Vector2 p) =>
        MathF.Max(Triangle(p, new Vector2(0f, 0.32f), new Vector2(-0.3f, 0f), new Vector2(0.3f, 0f)), Box(p - new Vector2(0f, -0.14f), new Vector2(0.1f, 0.16f)));

    private static float HeartShape(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X), p.Y + 0.08f);
        float lobes = Disc(q - new Vector2(0.16f, 0.14f), 0.19f);
        float point = Triangle(new Vector2(MathF.Abs(p.X), p.Y), new Vector2(0f, -0.38f), new Vector2(0.34f, 0.02f), new Vector2(0f, 0.1f));
        return MathF.Max(lobes, MathF.Max(point, Triangle(new Vector2(-MathF.Abs(p.X), p.Y), new Vector2(0f, -0.38f), new Vector2(-0.34f, 0.02f), new Vector2(0f, 0.1f))));
    }

    private static Color Switch(Vector2 p, Color track, float knobX)
    {
        float knob = Disc(p - new Vector2(knobX, 0f), 0.17f);
        return knob > 0f ? Color.White.WithAlpha(knob) : Fill(track, RoundBox(p, new Vector2(0.46f, 0.22f), 0.22f));
    }

    private static float Max(float a, float b) => MathF.Max(a, b);

    private static Color Fill(Color c, float coverage) => coverage <= 0f ? Color.Clear : c.WithAlpha(c.A * coverage);

    private static Color Blend(Color a, Color b, float t, float coverage) => Color.Lerp(a, b, t).WithAlpha(coverage);
}
