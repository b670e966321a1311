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
}
