using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Visual;

/// <summary>The few textures the course uses, made in code.</summary>
public static class Textures
{
    /// <summary>Soft tiles: a checker of two close colours with thin darker seams.</summary>
    public static Texture2D Tiles(Color a, Color b, string name)
    {
        const int size = 64;
        var tex = new Texture2D(size, size, name);
        var seam = Color.Lerp(a, Color.Black, 0.18f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool cell = ((x / 32) + (y / 32)) % 2 == 0;
                bool edge = x % 32 == 0 || y % 32 == 0;
                tex.SetPixel(x, y, edge ? seam : cell ? a : b);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>A chequered band: eight by two squares of two colours, as on a finish flag.</summary>
    public static Texture2D Checks(Color a, Color b, string name)
    {
        const int size = 64;
        var tex = new Texture2D(size, size / 4, name);
        for (int y = 0; y < size / 4; y++)
        {
            for (int x = 0; x < size; x++)
            {
                tex.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? a : b);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>Diagonal stripes of two colours (hazards, hammer heads).</summary>
    public static Texture2D Stripes(Color a, Color b, string name)
    {
        const int size = 64;
        var tex = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                tex.SetPixel(x, y, ((x + y) / 16) % 2 == 0 ? a : b);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>Planks: wood boards with dark gaps and a little grain.</summary>
    public static Texture2D Planks(Color wood, string name)
    {
        const int size = 64;
        var tex = new Texture2D(size, size, name);
        var gap = Color.Lerp(wood, Color.Black, 0.45f);
        var grain = Color.Lerp(wood, Color.Black, 0.12f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool border = y % 16 == 0 || x == 0 || x == size - 1;
                bool line = ((x * 7) + (y * 3)) % 23 == 0;
                tex.SetPixel(x, y, border ? gap : line ? grain : wood);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>Black chevrons pointing up on a pad colour.</summary>
    public static Texture2D Chevrons(Color pad, string name)
    {
        const int size = 64;
        var tex = new Texture2D(size, size, name);
        var ink = Color.FromHex("#1E2430");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int dx = Math.Abs(x - (size / 2));
                int band = (y + dx) % 24;
                tex.SetPixel(x, y, band < 7 && dx < 24 ? ink : pad);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>Water: soft bands of ripples across u, so a scrolling offset reads as a current.</summary>
    public static Texture2D Ripples(Color water, string name)
    {
        const int size = 64;
        var tex = new Texture2D(size, size, name);
        var crest = Color.Lerp(water, Color.White, 0.35f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float wave = MathF.Sin(((x / (float)size) + (MathF.Sin(y / (float)size * MathF.Tau) * 0.08f)) * MathF.Tau * 4f);
                tex.SetPixel(x, y, Color.Lerp(water, crest, MathF.Max(0f, wave - 0.6f) * 2.5f));
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>A tower's face: rows of windows in a grid of <paramref name="columns"/>, lit or dark at a fixed pattern.</summary>
    public static Texture2D Facade(Color wall, Color window, int columns, string name)
    {
        const int size = 64;
        var tex = new Texture2D(size, size, name);
        int cell = size / columns;
        var dark = Color.Lerp(wall, Color.Black, 0.45f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int cx = x / cell;
                int cy = y / 8;
                bool pane = x % cell >= 2 && x % cell < cell - 2 && y % 8 >= 2 && y % 8 < 7;
                bool lit = ((cx * 7) + (cy * 3)) % 5 < 2;
                tex.SetPixel(x, y, pane ? (lit ? window : dark) : wall);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>
    /// An environment's ground: City concrete tiles, Desert sandstone slabs with grain, Subway dark tiles split into
    /// small squares, Beach boardwalk planks. With <paramref name="lanes"/> the pattern runs unchanged along v (only a
    /// joint at its start), for the short slabs of a curve, whose copies would otherwise stack into streaks.
    /// </summary>
    public static Texture2D Ground(string environment, Color a, Color b, bool lanes, string name)
    {
        const int size = 64;
        var tex = new Texture2D(size, size, name);
        var seam = Color.Lerp(a, Color.Black, 0.18f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool cell = lanes ? x / 32 % 2 == 0 : ((x / 32) + (y / 32)) % 2 == 0;
                bool edge = x % 32 == 0 || (lanes ? y == 0 : y % 32 == 0);
                var c = cell ? a : b;
                float grain = Noise(x, y);
                c = environment switch
                {
                    "Desert" => Color.Lerp(c, Color.Lerp(c, Color.FromHex("#B5562B"), 0.35f), grain * grain),
                    "Subway" => (lanes ? x % 16 == 0 : x % 16 == 0 || y % 16 == 0) ? Color.Lerp(c, Color.Black, 0.12f) : c,
                    "Beach" => (lanes ? y == 0 : y % 8 == 0) || (x + (y / 8 * 21)) % 32 == 0 ? Color.Lerp(c, Color.FromHex("#8A6A45"), 0.35f) : Color.Lerp(c, Color.White, grain * 0.12f),
                    _ => Color.Lerp(c, Color.Black, grain * 0.06f),
                };
                tex.SetPixel(x, y, edge ? seam : c);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>A fixed pseudo-random value from 0 to 1 for a texel: grain that looks the same in every build.</summary>
    private static float Noise(int x, int y)
    {
        uint h = (uint)((x * 374761393) + (y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
