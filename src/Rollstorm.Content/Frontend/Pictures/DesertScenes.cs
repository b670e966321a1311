/*
 * Colours one pixel of a desert picture per call, layering sky, sun, mesas, landmark, dunes,
 * cactus and ball so that later shapes cover earlier ones. The seed is hashed with a different
 * constant for the dune phase, the sun's place and the mesas' sides, so these vary independently
 * yet agree across the pixels of one picture.
 */
using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Frontend.Pictures;

/// <summary>The Desert on a level card: a warm sky with a pale sun, rust mesas in the haze, the landmark, and rolling dunes.</summary>
internal static class DesertScenes
{
    private static readonly Color SkyTop = Color.FromHex("#E3AE78");
    private static readonly Color Sky = Color.FromHex("#E8C9A0");
    private static readonly Color Horizon = Color.FromHex("#F6E4C6");
    private static readonly Color Sun = Color.FromHex("#FFF4D6");
    private static readonly Color FarMesa = Color.FromHex("#CF8A5E");
    private static readonly Color Mesa = Color.FromHex("#B5562B");
    private static readonly Color MesaShade = Color.FromHex("#8E3F1F");
    private static readonly Color BackDune = Color.FromHex("#E2B07A");
    private static readonly Color FrontDune = Color.FromHex("#D9A066");
    private static readonly Color Ripple = Color.FromHex("#C98F55");
    private static readonly Color Cactus = Color.FromHex("#5E8C4A");

    public static void Draw(ref Pen pen, string? landmark, int seed, float width)
    {
        var p = pen.At;
        float phase = Pen.Hash(seed, 3) * 6f;
        pen.Blend(1f, Color.Lerp(Horizon, Color.Lerp(Sky, SkyTop, (p.Y - 0.6f) / 0.4f), (p.Y - 0.3f) / 0.3f));
        var sun = new Vector2(width * (0.2f + (0.6f * Pen.Hash(seed, 5))), 0.8f);
        pen.Glow(Pen.Circle(p, sun, 0.08f), Sun, 0.06f);
        pen.Fill(Pen.Circle(p, sun, 0.08f), Sun);

        // Two mesas in the haze, one near with a shaded face.
        float farX = width * (Pen.Hash(seed, 11) > 0.5f ? 0.18f : 0.82f);
        pen.Fill(Pen.Trapezoid(p - new Vector2(farX, 0.3f), -0.2f, 0.2f, 0.2f, 0.06f), FarMesa);
        // Mirroring farX puts the near mesa on the other side: 0.18 of the width becomes 0.82.
        float nearX = width - farX;
        var nearBase = new Vector2(nearX, 0.26f);
        float mesa = Pen.Trapezoid(p - nearBase, -0.17f, 0.17f, 0.3f, 0.05f);
        pen.Fill(mesa, Mesa);
        // The larger distance keeps only the part of the mesa more than 0.05 right of its middle,
        // which becomes the shaded face.
        pen.Fill(MathF.Max(mesa, (nearX + 0.05f) - p.X), MesaShade);
        pen.Fill(MathF.Max(mesa, MathF.Abs(p.Y - 0.46f) - 0.01f), MesaShade);

        if (landmark is not null)
        {
            LandmarkMotifs.Draw(ref pen, landmark, new Vector2(width * 0.5f, 0.24f), 0.56f);
        }

        // The crest lies between 0.235 and 0.305, so painting it after the landmark, whose base is
        // at 0.24, can bury the foot by up to 0.065.
        pen.Fill(p.Y - (0.27f + (0.035f * MathF.Sin((p.X * 5f) + phase))), BackDune);
        float front = p.Y - (0.16f + (0.045f * MathF.Sin((p.X * 3.5f) + phase + 2f)));
        pen.Fill(front, FrontDune);
        if (front < 0f)
        {
            // Subtracting 0.6 leaves just the peaks of the wave, as thin lines of at most 0.4
            // strength; the inner sine bends them along x.
            pen.Blend(MathF.Max(0f, MathF.Sin((p.Y * 90f) + (MathF.Sin(p.X * 9f) * 3f)) - 0.6f), Ripple);
        }

        var cactus = new Vector2(width * 0.86f, 0.12f);
        pen.Fill(Pen.Line(p, cactus, cactus + new Vector2(0f, 0.16f), 0.018f), Cactus);
        pen.Fill(MathF.Min(Pen.Line(p, cactus + new Vector2(0f, 0.07f), cactus + new Vector2(0.045f, 0.07f), 0.013f), Pen.Line(p, cactus + new Vector2(0.045f, 0.07f), cactus + new Vector2(0.045f, 0.12f), 0.013f)), Cactus);
        LevelPicture.DrawBall(ref pen, new Vector2(width * 0.3f, 0.11f), 0.06f);
    }
}
