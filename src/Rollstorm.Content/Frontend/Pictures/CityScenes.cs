/*
 * Colours one pixel of a city picture per call, back to front: sky, far towers, landmark, near
 * towers, street and ball. A layer hides another only by being painted after it, so the order of
 * the steps is the depth of the scene. The pen is a struct passed by ref because the colour builds
 * up inside it from step to step. Tower heights and lit windows come from hashing the seed, so
 * neighbouring pixels agree on them without sharing any state.
 */
using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Frontend.Pictures;

/// <summary>The City on a level card: a pale sky, hazy towers far off, the landmark, near towers with lit windows, and the street.</summary>
internal static class CityScenes
{
    private static readonly Color SkyTop = Color.FromHex("#7FA8D8");
    private static readonly Color Sky = Color.FromHex("#A9C7E8");
    private static readonly Color Haze = Color.FromHex("#D6E4F2");
    private static readonly Color FarTower = Color.FromHex("#8EA3BE");
    private static readonly Color[] NearTowers = { Color.FromHex("#5B6270"), Color.FromHex("#4A5060"), Color.FromHex("#6A7282") };
    private static readonly Color Window = Color.FromHex("#FFE08A");
    private static readonly Color DarkWindow = Color.FromHex("#3E4452");
    private static readonly Color Concrete = Color.FromHex("#8A9099");
    private static readonly Color Tile = Color.FromHex("#A3A9B2");
    private static readonly Color Kerb = Color.FromHex("#F2C14E");

    private const float Street = 0.2f;

    public static void Draw(ref Pen pen, string? landmark, int seed, float width)
    {
        var p = pen.At;
        pen.Blend(1f, Color.Lerp(Haze, Color.Lerp(Sky, SkyTop, (p.Y - 0.55f) / 0.45f), (p.Y - Street) / 0.3f));

        // Far towers: a hazy row of thin blocks.
        const float farCell = 0.085f;
        // The pixel tests only its own cell's tower, which is enough because a half-width of 0.42
        // cells keeps the box inside the cell. Heights run from 0.48 to 0.78, measured from y 0,
        // and the street later covers the foot.
        int far = (int)MathF.Floor(p.X / farCell);
        float farHeight = Street + 0.28f + (0.3f * Pen.Hash(far, seed));
        pen.Fill(Pen.Box(p, new Vector2((far + 0.5f) * farCell, farHeight * 0.5f), new Vector2(farCell * 0.42f, farHeight * 0.5f)), FarTower);

        if (landmark is not null)
        {
            LandmarkMotifs.Draw(ref pen, landmark, new Vector2(width * 0.5f, Street), 0.62f);
        }

        // Near towers on both sides, leaving the middle to the landmark and the street.
        const float nearCell = 0.2f;
        float fromMiddle = MathF.Abs(p.X - (width * 0.5f));
        if (fromMiddle > 0.22f)
        {
            // Cells are counted outwards from the middle, so adding 10 on the right keeps the two
            // sides from mirroring each other: cell 1 is tower 1 on the left and tower 11 on the
            // right.
            int near = (int)MathF.Floor(fromMiddle / nearCell) + (p.X < width * 0.5f ? 0 : 10);
            float left = MathF.Floor(fromMiddle / nearCell) * nearCell;
            float height = Street + 0.36f + (0.36f * Pen.Hash(near, seed + 7));
            float local = fromMiddle - left;
            if (local > 0.015f && p.Y < height)
            {
                pen.Blend(1f, NearTowers[near % NearTowers.Length]);
                Windows(ref pen, local, p.Y, near, seed);
            }
        }

        // The street: pale tiles, a kerb and a lane line.
        if (p.Y < Street)
        {
            bool tile = ((int)MathF.Floor(p.X / 0.08f) + (int)MathF.Floor(p.Y / 0.05f)) % 2 == 0;
            pen.Blend(1f, tile ? Concrete : Tile);
        }

        pen.Fill(Pen.Box(p, new Vector2(width * 0.5f, Street), new Vector2(width, 0.008f)), Kerb);
        // The larger of two distances is their overlap: a bar at y 0.09 cut to x 0.04 to 0.12 of
        // every 0.16, which leaves dashes as long as their gaps.
        pen.Fill(MathF.Max(Pen.Box(p, new Vector2(width * 0.5f, Street * 0.45f), new Vector2(width, 0.01f)), MathF.Abs((p.X % 0.16f) - 0.08f) - 0.04f), Color.White.WithAlpha(0.8f));
        LevelPicture.DrawBall(ref pen, new Vector2(width * 0.3f, Street * 0.55f), 0.06f);
    }

    /// <summary>A grid of small windows on a tower, lit at random.</summary>
    private static void Windows(ref Pen pen, float x, float y, int tower, int seed)
    {
        const float step = 0.04f;
        int column = (int)MathF.Floor(x / step);
        int row = (int)MathF.Floor(y / step);
        // Rows 0 to 5 end at y 0.24, so windows start just above the street at 0.2.
        if (row < 6)
        {
            return;
        }

        var centre = new Vector2((column + 0.5f) * step, (row + 0.5f) * step);
        float d = Pen.Box(new Vector2(x, y), centre, new Vector2(step * 0.28f, step * 0.3f));
        bool lit = Pen.Hash((tower * 97) + (column * 13) + row, seed) > 0.45f;
        pen.Fill(d, lit ? Window : DarkWindow);
    }
}
