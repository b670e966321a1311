/*
 * Loads a saved picture into managed memory and answers questions about its colours for the window
 * tests. Load copies the pixels row by row and frees the native image, after which At and Centroid
 * work on the copy alone. Colours come back as red, green and blue from 0 to 1, with alpha
 * dropped.
 */
using System.Numerics;
using Raylib_cs;

namespace Rollstorm.Desktop.Tests;

/// <summary>A saved screenshot's pixels, read with the native library's image loader.</summary>
internal sealed class ScreenImage
{
    /// <summary>
    /// Row by row from the top left: in a picture 1280 wide, (3, 2) is at index 2 * 1280 + 3 =
    /// 2563.
    /// </summary>
    private readonly Raylib_cs.Color[] _pixels;

    private ScreenImage(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static ScreenImage Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // A failed load yields an image of width 0, so this stops with the path before any
            // pixel is read.
            Assert.True(image.Width > 0, $"{path} is not an image");
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return new ScreenImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Vector3 At(Vector2 p) => At((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    public Vector3 At(int x, int y)
    {
        // Points outside the picture take the nearest edge pixel, so a projected point slightly
        // off screen does not throw.
        var c = _pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];
        return new Vector3(c.R, c.G, c.B) / 255f;
    }

    /// <summary>The centre of the pixels that pass <paramref name="test"/>, and how many there are.</summary>
    public (Vector2 Centre, int Count) Centroid(Func<Vector3, bool> test)
    {
        var sum = Vector2.Zero;
        int count = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (test(At(x, y)))
                {
                    sum += new Vector2(x, y);
                    count++;
                }
            }
        }

        // With no match the centre is (-1, -1), outside the picture, which avoids dividing by
        // zero; callers should check the count first.
        return (count == 0 ? new Vector2(-1f) : sum / count, count);
    }
}
