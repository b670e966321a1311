/*
 * Checks the application icon's pixels on the CPU. One test turns the bytes of AppIcon.Pixels into
 * a PNG and lets raylib decode it, so the encoder is judged by a separate decoder; the other
 * shrinks a large icon by averaging and compares it with one drawn small. Both rely on the same
 * layout: four bytes a pixel, red, green, blue, alpha, row after row.
 */
using Raylib_cs;
using Rollstorm.Content;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Rendering;
using Color = Rollstorm.Engine.Rendering.Color;

namespace Rollstorm.Desktop.Tests.Window;

/// <summary>The application icon: the same picture at every size, and PNG files that a decoder reads back pixel for pixel.</summary>
public sealed class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void ThePngHoldsExactlyTheIconsPixelsWithClearCornersAndTheBallInTheMiddle(int size)
    {
        byte[] pixels = AppIcon.Pixels(size);
        byte[] png = PngEncoder.Encode(pixels, size, size);

        // raylib's image decoding runs on the CPU; no window is needed.
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((size, size, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            for (int i = 0; i < size * size; i++)
            {
                var read = Raylib.GetImageColor(image, i % size, i / size);
                var written = (pixels[i * 4], pixels[(i * 4) + 1], pixels[(i * 4) + 2], pixels[(i * 4) + 3]);
                Assert.Equal(written, (read.R, read.G, read.B, read.A));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // The fourth byte and the last byte are the alphas of the first and last pixels, two
        // opposite corners.
        Assert.Equal(0, pixels[3]);
        Assert.Equal(0, pixels[^1]);
        // At size 16 this samples pixel (9, 9), at 256 pixel (148, 153): a little right of and
        // below the centre.
        var centre = Pixel(pixels, size, (int)(size * 0.58f), (int)(size * 0.6f));
        Assert.True(centre.R > centre.G + 0.3f && centre.R > centre.B, $"the ball's middle is {centre}, not the ball's colour {Palette.Ball}");
    }

    [Fact]
    public void SmallAndLargeIconsShowTheSamePicture()
    {
        const int small = 32;
        const int large = 256;
        byte[] direct = AppIcon.Pixels(small);
        byte[] big = AppIcon.Pixels(large);
        // 256 / 32 = 8, so each small pixel is compared with the mean of an 8x8 block.
        const int scale = large / small;
        double difference = 0;
        for (int y = 0; y < small; y++)
        {
            for (int x = 0; x < small; x++)
            {
                for (int c = 0; c < 4; c++)
                {
                    double sum = 0;
                    for (int dy = 0; dy < scale; dy++)
                    {
                        for (int dx = 0; dx < scale; dx++)
                        {
                            // For x = 2, y = 1, dx = 4, dy = 3 this reads column 20 of row 11, at
                            // byte (11 * 256 + 20) * 4 + c.
                            sum += big[((((y * scale) + dy) * large) + (x * scale) + dx) * 4 + c];
                        }
                    }

                    difference += Math.Abs((sum / (scale * scale)) - direct[(((y * small) + x) * 4) + c]);
                }
            }
        }

        double mean = difference / (small * small * 4);
        Assert.True(mean < 6, $"the 32 px icon differs from the 256 px one shrunk by {mean:0.0} levels a channel on average");
    }

    private static Color Pixel(byte[] rgba, int size, int x, int y)
    {
        int i = ((y * size) + x) * 4;
        return new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
    }
}
