/*
 * Paints the pixel held by the pen with one named landmark, built from simple distance shapes.
 * Draw moves the pixel into the motif's own units, picks the shapes by name and lays them down in
 * order, so details must follow the bodies they sit on. F and NeonLine turn distances back into
 * picture units before the pen uses them. Spokes and Spoke place the parts that turn around a hub.
 * LevelPicture offers only names that Knows accepts, so that list and the cases in Draw have to
 * change together.
 */
using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Frontend.Pictures;

/// <summary>
/// Each landmark a level can show, drawn small into its picture on the level screen, so that levels of one
/// environment are told apart at a glance. A motif stands on its base point and is about one unit high at scale 1.
/// </summary>
internal static class LandmarkMotifs
{
    private static readonly Color Slate = Color.FromHex("#4A5263");
    private static readonly Color Steel = Color.FromHex("#9AA3B5");
    private static readonly Color White = Color.FromHex("#F4F6FA");
    private static readonly Color Ink = Color.FromHex("#1E2430");
    private static readonly Color Red = Color.FromHex("#E63946");
    private static readonly Color Gold = Color.FromHex("#FFB400");
    private static readonly Color Yellow = Color.FromHex("#F2C14E");
    private static readonly Color Rust = Color.FromHex("#B5562B");
    private static readonly Color DarkRust = Color.FromHex("#8E3F1F");
    private static readonly Color Wood = Color.FromHex("#8B5A2B");
    private static readonly Color Magenta = Color.FromHex("#FF3DA8");
    private static readonly Color Cyan = Color.FromHex("#3DE8FF");
    private static readonly Color Teal = Color.FromHex("#2EC4B6");
    private static readonly Color Lava = Color.FromHex("#FF7A1A");

    /// <summary>Whether a motif is drawn for <paramref name="type"/>.</summary>
    public static bool Knows(string type) => type is "clocktower" or "crane" or "antenna" or "watertower" or "bridge"
        or "arch" or "windmill" or "obelisk" or "pyramid" or "derrick" or "train" or "station" or "fan" or "clock"
        or "neonmap" or "lighthouse" or "ferriswheel" or "boat" or "volcano" or "lifeguard";

    public static void Draw(ref Pen pen, string type, Vector2 basePoint, float scale)
    {
        // Shapes below are measured from the base point in motif units; at scale 0.5 a point 0.25
        // above the base in the picture has l.Y 0.5. The scale must not be zero.
        var l = (pen.At - basePoint) / scale;
        // A name with no case paints nothing and raises no error. A case missing from Knows would
        // never be picked for a level card.
        switch (type)
        {
            case "clocktower":
                F(ref pen, scale, Pen.Box(l, new(0f, 0.4f), new(0.11f, 0.4f)), Slate);
                F(ref pen, scale, Pen.Triangle(l, new(-0.15f, 0.8f), new(0.15f, 0.8f), new(0f, 1.02f)), DarkRust);
                F(ref pen, scale, Pen.Circle(l, new(0f, 0.64f), 0.075f), White);
                // The smaller of two distances joins the shapes, so both hands are laid down in
                // one fill. They point to twelve and three.
                F(ref pen, scale, MathF.Min(Pen.Line(l, new(0f, 0.64f), new(0f, 0.69f), 0.008f), Pen.Line(l, new(0f, 0.64f), new(0.035f, 0.64f), 0.008f)), Ink);
                break;
            case "crane":
                F(ref pen, scale, Pen.Box(l, new(0f, 0.46f), new(0.035f, 0.46f)), Yellow);
                F(ref pen, scale, Pen.Box(l, new(0.18f, 0.93f), new(0.42f, 0.025f)), Yellow);
                F(ref pen, scale, Pen.Box(l, new(-0.18f, 0.86f), new(0.06f, 0.05f)), Slate);
                // The cable ends at 0.62, exactly the top of the load centred at 0.58 with
                // half-height 0.04, so the two must move together.
                F(ref pen, scale, Pen.Line(l, new(0.5f, 0.93f), new(0.5f, 0.62f), 0.006f), Ink);
                F(ref pen, scale, Pen.Box(l, new(0.5f, 0.58f), new(0.05f, 0.04f)), Red);
                break;
            case "antenna":
                F(ref pen, scale, Pen.Triangle(l, new(-0.09f, 0f), new(0.09f, 0f), new(0f, 1f)), Slate);
                F(ref pen, scale, Pen.Box(l, new(0f, 0.55f), new(0.12f, 0.02f)), Steel);
                F(ref pen, scale, Pen.Box(l, new(0f, 0.75f), new(0.08f, 0.02f)), Steel);
                // Glow bypasses F, so the distance is scaled here. The reach is already in picture
                // units, which means the halo does not shrink with the motif. The lamp goes on
                // afterwards to stay solid.
                pen.Glow(Pen.Circle(l, new(0f, 1f), 0.03f) * scale, Red, 0.02f);
                F(ref pen, scale, Pen.Circle(l, new(0f, 1f), 0.03f), Red);
                break;
            case "watertower":
                // A step of 2 gives just -1 and 1, the left and right legs. They are painted first
                // so the tank hides their tops.
                for (int side = -1; side <= 1; side += 2)
                {
                    F(ref pen, scale, Pen.Line(l, new(side * 0.16f, 0.5f), new(side * 0.22f, 0f), 0.018f), Slate);
                }

                // Taking 0.02 off the distance moves the edge outwards and rounds the corners: the
                // half-size grows from 0.22 by 0.15 to 0.24 by 0.17.
                F(ref pen, scale, Pen.Box(l, new(0f, 0.64f), new(0.22f, 0.15f)) - 0.02f, Rust);
                F(ref pen, scale, Pen.Triangle(l, new(-0.25f, 0.79f), new(0.25f, 0.79f), new(0f, 0.95f)), DarkRust);
                break;
            case "bridge":
                F(ref pen, scale, Pen.Box(l, new(0f, 0.3f), new(0.7f, 0.035f)), Slate);
                for (int side = -1; side <= 1; side += 2)
                {
                    F(ref pen, scale, Pen.Box(l, new(side * 0.38f, 0.45f), new(0.035f, 0.45f)), Red);
                    F(ref pen, scale, Pen.Line(l, new(side * 0.38f, 0.88f), new(0f, 0.34f), 0.006f), Steel);
                    F(ref pen, scale, Pen.Line(l, new(side * 0.38f, 0.88f), new(side * 0.7f, 0.34f), 0.006f), Steel);
                }

                break;
            case "arch":
                // Taking the larger of the box and the negated circle cuts the circle out of the
                // block. The opening is 0.4 high in the middle, under a top edge at 0.75.
                F(ref pen, scale, MathF.Max(Pen.Box(l, new(0f, 0.35f), new(0.5f, 0.35f)) - 0.05f, -Pen.Circle(l, new(0f, 0f), 0.4f)), Rust);
                F(ref pen, scale, MathF.Max(Pen.Box(l, new(0f, 0.66f), new(0.5f, 0.04f)), -Pen.Circle(l, new(0f, 0f), 0.4f)), DarkRust);
                break;
            case "windmill":
                F(ref pen, scale, Pen.Trapezoid(l, -0.14f, 0.14f, 0.72f, 0.07f), White);
                // The start angle of 0.5 radians, about 29 degrees, tilts the blades off the
                // upright cross. The cap is painted after them to cover the point where they meet.
                Spokes(ref pen, scale, l, new(0f, 0.72f), 4, 0.5f, 0.36f, 0.035f, Wood);

                F(ref pen, scale, Pen.Circle(l, new(0f, 0.72f), 0.04f), Ink);
                break;
            case "obelisk":
                // The top half-width is 0.08 less 0.03, or 0.05, which matches the base of the
                // gold tip.
                F(ref pen, scale, Pen.Trapezoid(l, -0.08f, 0.08f, 0.85f, 0.03f), Rust);
                F(ref pen, scale, Pen.Triangle(l, new(-0.05f, 0.85f), new(0.05f, 0.85f), new(0f, 0.98f)), Gold);
                break;
            case "pyramid":
                F(ref pen, scale, Pen.Triangle(l, new(-0.6f, 0f), new(0.6f, 0f), new(0f, 0.75f)), Rust);
                // This triangle shares the apex and right corner of the first but starts at x
                // 0.05, so it darkens only the right face.
                F(ref pen, scale, Pen.Triangle(l, new(0.05f, 0f), new(0.6f, 0f), new(0f, 0.75f)), DarkRust);
                break;
            case "derrick":
                for (int side = -1; side <= 1; side += 2)
                {
                    F(ref pen, scale, Pen.Line(l, new(side * 0.24f, 0f), new(0f, 0.95f), 0.018f), Ink);
                }

                for (int bar = 1; bar < 4; bar++)
                {
                    float y = bar * 0.22f;
                    // The legs close in evenly from 0.24 at the ground to 0 at 0.95, so this is
                    // their offset at height y. For the first bar, y 0.22 gives about 0.184, and
                    // the bar ends on the legs.
                    float w = 0.24f * (1f - (y / 0.95f));
                    F(ref pen, scale, Pen.Line(l, new(-w, y), new(w, y), 0.012f), Ink);
                }

                F(ref pen, scale, Pen.Box(l, new(0f, 0.97f), new(0.06f, 0.03f)), Red);
                break;
            case "train":
                // The rounding adds 0.06 all round, which brings the underside from 0.06 down to
                // the base line at 0.
                F(ref pen, scale, Pen.Box(l, new(0f, 0.28f), new(0.58f, 0.22f)) - 0.06f, Steel);
                F(ref pen, scale, Pen.Box(l, new(0f, 0.14f), new(0.62f, 0.03f)), Magenta);
                for (int w = -2; w <= 2; w++)
                {
                    F(ref pen, scale, Pen.Box(l, new(w * 0.22f, 0.34f), new(0.07f, 0.07f)) - 0.015f, Ink);
                }

                pen.Glow(Pen.Circle(l, new(0.56f, 0.2f), 0.04f) * scale, Gold, 0.03f);
                break;
            case "station":
                F(ref pen, scale, Pen.Box(l, new(0f, 0.3f), new(0.025f, 0.3f)), Steel);
                // The absolute value turns the disc into a ring around its outline, here from
                // radius 0.15 to 0.25. The bar's half-length of 0.28 lets it stick out on both
                // sides.
                F(ref pen, scale, MathF.Abs(Pen.Circle(l, new(0f, 0.72f), 0.2f)) - 0.05f, Red);
                F(ref pen, scale, Pen.Box(l, new(0f, 0.72f), new(0.28f, 0.06f)), Color.FromHex("#2F6FD6"));
                break;
            case "fan":
                F(ref pen, scale, MathF.Abs(Pen.Circle(l, new(0f, 0.5f), 0.42f)) - 0.03f, Steel);
                // With their round ends the blades reach 0.41, slightly over the ring's inner edge
                // at 0.39, so no gap shows.
                Spokes(ref pen, scale, l, new(0f, 0.5f), 3, 0.3f, 0.34f, 0.07f, Slate);

                F(ref pen, scale, Pen.Circle(l, new(0f, 0.5f), 0.06f), Steel);
                break;
            case "clock":
                F(ref pen, scale, Pen.Line(l, new(0f, 1f), new(0f, 0.8f), 0.012f), Steel);
                F(ref pen, scale, Pen.Circle(l, new(0f, 0.55f), 0.26f), Steel);
                // The smaller white disc leaves 0.04 of the steel one showing as a rim.
                F(ref pen, scale, Pen.Circle(l, new(0f, 0.55f), 0.22f), White);
                F(ref pen, scale, MathF.Min(Pen.Line(l, new(0f, 0.55f), new(0f, 0.7f), 0.014f), Pen.Line(l, new(0f, 0.55f), new(0.1f, 0.5f), 0.014f)), Ink);
                break;
            case "neonmap":
                F(ref pen, scale, Pen.Box(l, new(0f, 0.55f), new(0.46f, 0.3f)) - 0.02f, Ink);
                NeonLine(ref pen, scale, l, new(-0.38f, 0.4f), new(0.38f, 0.7f), Magenta);
                NeonLine(ref pen, scale, l, new(-0.38f, 0.72f), new(0.38f, 0.42f), Cyan);
                NeonLine(ref pen, scale, l, new(-0.38f, 0.56f), new(0.38f, 0.56f), Yellow);
                break;
            case "lighthouse":
                pen.Glow(Pen.Circle(l, new(0f, 0.86f), 0.05f) * scale, Gold, 0.05f);
                F(ref pen, scale, Pen.Trapezoid(l, -0.13f, 0.13f, 0.78f, 0.05f), White);
                // Red is limited to the tower by the larger distance. The stripes repeat every 0.2
                // and fill the middle half of each repeat, so the first runs from y 0.05 to 0.15.
                // The trapezoid must match the white one above.
                F(ref pen, scale, MathF.Max(Pen.Trapezoid(l, -0.13f, 0.13f, 0.78f, 0.05f), MathF.Abs(((l.Y * 5f) % 1f) - 0.5f) - 0.25f), Red);
                F(ref pen, scale, Pen.Box(l, new(0f, 0.86f), new(0.07f, 0.07f)), Gold);
                F(ref pen, scale, Pen.Triangle(l, new(-0.11f, 0.93f), new(0.11f, 0.93f), new(0f, 1.03f)), Red);
                break;
            case "ferriswheel":
                for (int side = -1; side <= 1; side += 2)
                {
                    F(ref pen, scale, Pen.Line(l, new(side * 0.22f, 0f), new(0f, 0.52f), 0.018f), Slate);
                }

                F(ref pen, scale, MathF.Abs(Pen.Circle(l, new(0f, 0.52f), 0.4f)) - 0.015f, White);
                Spokes(ref pen, scale, l, new(0f, 0.52f), 8, 0f, 0.4f, 0.006f, White);
                for (int cab = 0; cab < 8; cab++)
                {
                    // The cabins reuse the hub, count, start and length given to Spokes, which is
                    // what hangs them on the spoke ends. Change both calls together.
                    F(ref pen, scale, Pen.Circle(l, Spoke(new(0f, 0.52f), 8, 0f, 0.4f, cab), 0.045f), cab % 2 == 0 ? Red : Gold);
                }

                break;
            case "boat":
                F(ref pen, scale, Pen.Line(l, new(0f, 0.12f), new(0f, 0.8f), 0.015f), Wood);
                F(ref pen, scale, Pen.Triangle(l, new(0.03f, 0.2f), new(0.03f, 0.78f), new(0.36f, 0.2f)), White);
                F(ref pen, scale, Pen.Triangle(l, new(-0.03f, 0.26f), new(-0.03f, 0.66f), new(-0.24f, 0.26f)), Color.FromHex("#FFD23F"));
                // Flipping y turns the trapezoid upside down: the wide side, 0.45 each way, lies
                // at y 0.16 and the narrow one, 0.35, at 0.02. Painted last, the hull hides the
                // foot of the mast.
                F(ref pen, scale, Pen.Trapezoid(new Vector2(l.X, 0.16f - l.Y), -0.45f, 0.45f, 0.14f, 0.1f), Red);
                break;
            case "volcano":
                for (int puff = 0; puff < 3; puff++)
                {
                    // Later puffs sit higher, further right and larger, the radius going from 0.07
                    // to 0.11, so the smoke seems to drift and spread.
                    F(ref pen, scale, Pen.Circle(l, new(0.05f + (puff * 0.09f), 0.78f + (puff * 0.1f)), 0.07f + (puff * 0.02f)), Color.FromHex("#A7A9AE").WithAlpha(0.85f));
                }

                F(ref pen, scale, Pen.Trapezoid(l, -0.7f, 0.7f, 0.62f, 0.55f), Color.FromHex("#5A4A45"));
                pen.Glow(Pen.Box(l, new(0f, 0.62f), new(0.13f, 0.01f)) * scale, Lava, 0.03f);
                F(ref pen, scale, Pen.Line(l, new(-0.03f, 0.6f), new(-0.18f, 0.25f), 0.025f), Lava);
                break;
            case "lifeguard":
                for (int side = -1; side <= 1; side += 2)
                {
                    F(ref pen, scale, Pen.Line(l, new(side * 0.2f, 0f), new(side * 0.15f, 0.5f), 0.02f), Wood);
                }

                F(ref pen, scale, Pen.Box(l, new(0f, 0.62f), new(0.24f, 0.13f)), White);
                // The band has the cabin's centre and width, so it crosses the white wall from
                // side to side.
                F(ref pen, scale, Pen.Box(l, new(0f, 0.62f), new(0.24f, 0.04f)), Red);
                F(ref pen, scale, Pen.Triangle(l, new(-0.3f, 0.75f), new(0.3f, 0.75f), new(0f, 0.88f)), Red);
                F(ref pen, scale, Pen.Line(l, new(0.26f, 0.75f), new(0.26f, 1.02f), 0.01f), Ink);
                F(ref pen, scale, Pen.Triangle(l, new(0.26f, 1.02f), new(0.26f, 0.92f), new(0.4f, 0.97f)), Teal);
                break;
        }
    }

    /// <summary>
    /// The distance is scaled once and shared by glow and line, so it goes straight to the pen;
    /// passing it through F would scale it twice. The end dots come last to cover the line's ends.
    /// </summary>
    private static void NeonLine(ref Pen pen, float scale, Vector2 l, Vector2 a, Vector2 b, Color c)
    {
        float d = Pen.Line(l, a, b, 0.015f) * scale;
        pen.Glow(d, c, 0.012f);
        pen.Fill(d, c);
        pen.Fill(Pen.Circle(l, a, 0.035f) * scale, White);
        pen.Fill(Pen.Circle(l, b, 0.035f) * scale, White);
    }

    /// <summary>Evenly spaced spokes (blades, arms) of a hub, the first at angle <paramref name="start"/> (radians).</summary>
    private static void Spokes(ref Pen pen, float scale, Vector2 l, Vector2 hub, int count, float start, float length, float half, Color c)
    {
        for (int i = 0; i < count; i++)
        {
            F(ref pen, scale, Pen.Line(l, hub, Spoke(hub, count, start, length, i), half), c);
        }
    }

    private static Vector2 Spoke(Vector2 hub, int count, float start, float length, int i)
    {
        // Angles run anticlockwise from the right, since y points up. With 8 spokes, start 0 and
        // length 0.4, spoke 2 is a quarter turn on and ends straight above the hub.
        float a = start + (i * MathF.Tau / count);
        return hub + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * length);
    }

    /// <summary>
    /// The pen softens edges over one pixel in picture units, so a motif distance must be scaled
    /// back first. Without this, edges would be too sharp at scales below 1.
    /// </summary>
    private static void F(ref Pen pen, float scale, float d, Color c) => pen.Fill(d * scale, c);
}
