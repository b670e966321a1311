/*
 * Pins down which rows OpaqueStrips.VisibleRows leaves to the 3D view for a given list of
 * interface images. Each case is turned into real Image components wrapped in UiElements with
 * hand-set rectangles, so no layout runs in between. The expected pair is a first row and an end
 * row that is itself not included: with nothing covered it is 0 and 720.
 */
using Rollstorm.Desktop.Interface;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Desktop.Tests.Interface;

public class OpaqueStripsTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // Each case: the images (x, y, width, height, alpha, corner radius, with a sprite), then the rows left to the 3D view.
    public static TheoryData<string, (float X, float Y, float W, float H, float Alpha, float Corner, bool Sprite)[], int, int> Cases => new()
    {
        { "a banner across the top", [(0f, 0f, Width, 60f, 1f, 0f, false)], 60, Height },
        { "strips stacked on it, and one up from the bottom", [(0f, 60f, Width, 40f, 1f, 0f, false), (0f, 0f, Width, 60f, 1f, 0f, false), (0f, 680f, Width, 40f, 1f, 0f, false)], 100, 680 },
        { "a strip that only partly covers its last row leaves that row", [(0f, 0f, Width, 59.6f, 1f, 0f, false), (0f, 660.4f, Width, 59.6f, 1f, 0f, false)], 59, 661 },
        { "a strip wider than the window", [(-10f, 0f, Width + 20f, 60f, 1f, 0f, false)], 60, Height },
        { "a strip that does not touch an edge", [(0f, 20f, Width, 60f, 1f, 0f, false)], 0, Height },
        { "a strip short of the window's width", [(0f, 0f, Width - 1f, 60f, 1f, 0f, false)], 0, Height },
        { "a see-through strip", [(0f, 0f, Width, 60f, 0.99f, 0f, false)], 0, Height },
        { "a strip with round corners", [(0f, 0f, Width, 60f, 1f, 12f, false)], 0, Height },
        { "a picture across the top", [(0f, 0f, Width, 60f, 1f, 0f, true)], 0, Height },
        { "a full-window cover", [(0f, 0f, Width, Height, 1f, 0f, false)], Height, Height },
    };

    /// <summary>
    /// The stacked case lists the lower strip (60 to 100) before the one touching the top (0 to
    /// 60), so the result must not depend on list order. In the fractional case row 59 is covered
    /// only down to 59.6 and row 660 only from 660.4, so both stay visible, giving 59 and 661. A
    /// full cover gives 720 and 720, an empty range.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The3DViewIsLeftTheRowsNoOpaqueStripCovers(string what, (float X, float Y, float W, float H, float Alpha, float Corner, bool Sprite)[] images, int top, int bottom)
    {
        using var host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });
        var sprite = Sprite.Create(new Texture2D(4, 4, "icon"));
        // ToList builds the images once, here, rather than each time the sequence is read.
        var elements = images.Select(i =>
        {
            var image = host.CreateObject(what).AddComponent<Image>();
            image.Color = Color.Black.WithAlpha(i.Alpha);
            image.CornerRadius = i.Corner;
            image.Sprite = i.Sprite ? sprite : null;
            return new UiElement(image, new Rect(i.X, i.Y, i.W, i.H), 1f, 1f, false);
        }).ToList();

        Assert.Equal((top, bottom), OpaqueStrips.VisibleRows(elements, Width, Height));
    }
}
