/*
 * Paints a beach scene one point at a time: each call to Draw works out the colour for the single
 * point pen.At. Layers go on from back to front, so a later one covers an earlier one, and
 * reordering them changes what hides what. Heights are fixed fractions while most horizontal
 * positions scale with width, and seed shifts the sun, waves and shoreline.
 */
using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Frontend.Pictures;

/// <summary>The Beach on a level card: a turquoise sky, the sea with its waves, the landmark on the shore, palms with round canopies and pale sand.</summary>
internal static class BeachScenes
{
    private static readonly Color SkyTop = Color.FromHex("#5FCFD8");
    private static readonly Color Sky = Color.FromHex("#8FE3E8");
    private static readonly Color Horizon = Color.FromHex("#D8F7F5");
    private static readonly Color Sun = Color.FromHex("#FFF6C8");
    private static readonly Color Sea = Color.FromHex("#2EB8C4");
    private static readonly Color DeepSea = Color.FromHex("#1F97A8");
    private static readonly Color Wave = Color.FromHex("#8BE1E6");
    private static readonly Color Sand = Color.FromHex("#F2DEB3");
    private static readonly Color WetSand = Color.FromHex("#E0C48F");
    private static readonly Color Trunk = Color.FromHex("#8B5A2B");
    private static readonly Color Leaves = Color.FromHex("#2F9E44");
    private static readonly Color LightLeaves = Color.FromHex("#4CC165");
    private static readonly Color Plank = Color.FromHex("#B07A4A");

    private const float SeaLine = 0.44f;

    public static void Draw(ref Pen pen, string? landmark, int seed, float width)
    {
        var p = pen.At;
        // Horizon colour at SeaLine turns into Sky by 0.69, then into SkyTop from 0.7 up to 1.
        pen.Blend(1f, Color.Lerp(Horizon, Color.Lerp(Sky, SkyTop, (p.Y - 0.7f) / 0.3f), (p.Y - SeaLine) / 0.25f));
        var sun = new Vector2(width * (0.62f + (0.25f * Pen.Hash(seed, 9))), 0.8f);
        pen.Glow(Pen.Circle(p, sun, 0.07f), Sun, 0.05f);
        pen.Fill(Pen.Circle(p, sun, 0.07f), Sun);

        if (p.Y < SeaLine)
        {
            pen.Blend(1f, Color.Lerp(Sea, DeepSea, (p.Y - 0.25f) / 0.19f));
            float swell = MathF.Sin((p.Y * 120f) + (MathF.Sin((p.X * 14f) + seed) * 2.5f));
            // Only crests above 0.75 show, so a full swell of 1 blends at 0.25 * 3 = 0.75 and the
            // troughs stay plain sea.
            pen.Blend(MathF.Max(0f, swell - 0.75f) * 3f, Wave);
        }

        bool onSea = landmark is "boat";
        if (landmark is not null)
        {
            // Drawn before the sand, which therefore covers whatever reaches below the shoreline;
            // the boat sits higher and smaller, out on the water.
            LandmarkMotifs.Draw(ref pen, landmark, new Vector2(width * (onSea ? 0.6f : 0.55f), onSea ? 0.3f : 0.24f), onSea ? 0.42f : 0.55f);
        }

        // Negative below a shoreline that wavers between 0.19 and 0.25.
        float shore = p.Y - (0.22f + (0.03f * MathF.Sin((p.X * 4f) + seed)));
        pen.Fill(shore + 0.012f, WetSand);
        pen.Fill(shore, Sand);

        // A strip of boardwalk and a palm bending over it.
        float walk = Pen.Box(p, new Vector2(width * 0.5f, 0.07f), new Vector2(width, 0.025f));
        pen.Fill(walk, Plank);
        // Max keeps the stripes inside the walk: they repeat every 0.06, each 0.052 wide with
        // 0.008 of Plank between.
        pen.Fill(MathF.Max(walk, MathF.Abs((p.X % 0.06f) - 0.03f) - 0.026f), Color.FromHex("#8E5F36"));
        Palm(ref pen, new Vector2(width * 0.14f, 0.1f), 1f);
        Palm(ref pen, new Vector2(width * 0.92f, 0.14f), -0.7f);
        LevelPicture.DrawBall(ref pen, new Vector2(width * 0.36f, 0.13f), 0.06f);
    }

    private static void Palm(ref Pen pen, Vector2 foot, float lean)
    {
        var p = pen.At;
        // The lean grows from 0.04 to 0.12 up the trunk, so two straight pieces read as a bend; a
        // negative lean bends left.
        var mid = foot + new Vector2(lean * 0.04f, 0.25f);
        var top = foot + new Vector2(lean * 0.12f, 0.48f);
        pen.Fill(MathF.Min(Pen.Line(p, foot, mid, 0.016f), Pen.Line(p, mid, top, 0.013f)), Trunk);
        for (int leaf = 0; leaf < 5; leaf++)
        {
            // Five angles from 0.1 to pi + 0.1 fan the canopy from right to left.
            float a = (leaf / 4f * MathF.PI) + 0.1f;
            var at = top + (new Vector2(MathF.Cos(a) * 0.12f, (MathF.Sin(a) * 0.05f) - 0.01f));
            pen.Fill(Pen.Circle(p, at, 0.055f), leaf % 2 == 0 ? Leaves : LightLeaves);
        }

        pen.Fill(Pen.Circle(p, top + new Vector2(0f, 0.02f), 0.06f), LightLeaves);
    }
}
