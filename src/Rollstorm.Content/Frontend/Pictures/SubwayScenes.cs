/*
 * Colours one pixel of a tunnel seen in perspective, with everything converging on a point in the
 * middle of the picture. Walls are painted over the whole picture first, then the floor replaces
 * them in the wedge below that point. The dark far end, neon, landmark and ball follow, and their
 * order decides what covers what. The seed only tilts the two side tubes.
 */
using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Frontend.Pictures;

/// <summary>The Subway on a level card: a tunnel running into the dark, magenta and cyan neon along its walls, yellow safety lines and the rails.</summary>
internal static class SubwayScenes
{
    private static readonly Color Void = Color.FromHex("#0C0F18");
    private static readonly Color Wall = Color.FromHex("#262C3D");
    private static readonly Color WallRing = Color.FromHex("#1F2433");
    private static readonly Color Floor = Color.FromHex("#3A3F4B");
    private static readonly Color FloorTile = Color.FromHex("#444A57");
    private static readonly Color Rail = Color.FromHex("#9AA3B5");
    private static readonly Color Sleeper = Color.FromHex("#2A2E38");
    private static readonly Color Safety = Color.FromHex("#F2C14E");
    private static readonly Color Magenta = Color.FromHex("#FF3DA8");
    private static readonly Color Cyan = Color.FromHex("#3DE8FF");
    private static readonly Color FarLight = Color.FromHex("#FFD9A0");

    public static void Draw(ref Pen pen, string? landmark, int seed, float width)
    {
        var p = pen.At;
        var vanish = new Vector2(width * 0.5f, 0.5f);
        var d = p - vanish;

        // Depth from the vanishing point in a box measure: the tunnel's frames are rings of equal depth.
        float depth = MathF.Max(MathF.Abs(d.X) / (width * 0.5f), MathF.Abs(d.Y) / 0.5f);
        // The logarithm makes rings widen towards the viewer, each about 1.22 times the size of
        // the one inside. Depth 0.5 gives -3.47, so ring -4, an even one. The lower limit keeps
        // the logarithm finite at the centre.
        int ring = (int)MathF.Floor(MathF.Log(MathF.Max(depth, 1e-3f)) * 5f);
        pen.Blend(1f, ring % 2 == 0 ? Wall : WallRing);

        if (d.Y < 0f && MathF.Abs(d.X) / (width * 0.5f) < -d.Y / 0.5f)
        {
            // The floor: tiles that run into the distance, the track between the safety lines.
            float along = 1f / MathF.Max(-d.Y, 1e-3f);
            // This stays constant along a line to the vanishing point, so the limits below draw
            // tracks that narrow with distance. The test above ensures that the divisor is
            // positive.
            float across = d.X / -d.Y;
            bool tile = ((int)MathF.Floor(along * 0.5f) + (int)MathF.Floor(across * 2f)) % 2 == 0;
            pen.Blend(1f, tile ? Floor : FloorTile);
            // Multiplying by this turns widths measured in across back into picture units for the
            // pen. The rail's half-width of 0.025 is 0.0125 at the bottom edge and 0.0025 where
            // d.Y is -0.1.
            float pixel = -d.Y;
            if (MathF.Abs(across) < 0.55f)
            {
                pen.Blend(1f, Sleeper);
                // The lighter bars fill 40% of each repeat of along and stop short of the bed's
                // edge at 0.55.
                pen.Blend(MathF.Abs((along * 0.6f % 1f) - 0.5f) < 0.2f && MathF.Abs(across) < 0.45f ? 1f : 0f, Color.FromHex("#4A4034"));
            }

            pen.Fill((MathF.Abs(MathF.Abs(across) - 0.3f) - 0.025f) * pixel, Rail);
            pen.Fill((MathF.Abs(MathF.Abs(across) - 0.78f) - 0.04f) * pixel, Safety);
        }

        // The far end: dark, with a warm light deep inside.
        pen.Fill(Pen.Box(p, vanish + new Vector2(0f, 0.02f), new Vector2(0.1f, 0.08f)) - 0.03f, Void);
        pen.Glow(Pen.Circle(p, vanish, 0.015f), FarLight, 0.025f);

        // The tubes start inside the dark opening and end beyond the picture's side, so their
        // round outer ends stay out of sight.
        Neon(ref pen, vanish + new Vector2(-0.09f, 0.07f), new Vector2(-0.02f, 0.98f), Magenta);
        Neon(ref pen, vanish + new Vector2(0.09f, 0.07f), new Vector2(width + 0.02f, 0.98f), Cyan);
        Neon(ref pen, vanish + new Vector2(-0.1f, 0f), new Vector2(-0.02f, 0.42f + (0.1f * Pen.Hash(seed, 2))), Cyan);
        Neon(ref pen, vanish + new Vector2(0.1f, 0f), new Vector2(width + 0.02f, 0.42f + (0.1f * Pen.Hash(seed, 4))), Magenta);

        if (landmark is not null)
        {
            // The train stands in the middle, over the track; other landmarks go to the right at a
            // smaller scale.
            bool wide = landmark is "train";
            LandmarkMotifs.Draw(ref pen, landmark, wide ? new Vector2(width * 0.5f, 0.2f) : new Vector2(width * 0.8f, 0.3f), wide ? 0.5f : 0.4f);
        }

        LevelPicture.DrawBall(ref pen, new Vector2(width * 0.34f, 0.1f), 0.06f);
    }

    private static void Neon(ref Pen pen, Vector2 from, Vector2 to, Color c)
    {
        float d = Pen.Line(pen.At, from, to, 0.006f);
        pen.Glow(d, c, 0.02f);
        // Mixing the core halfway to white makes it brighter than the halo laid down before it.
        pen.Fill(d, Color.Lerp(c, Color.White, 0.5f));
    }
}
