/*
 * Checks the geometry of the interface: where a RectTransform lands in screen pixels, which part
 * of an Image a fill covers, and what SetNativeSize does to a rectangle. The layout tests build a
 * small scene through UiScene.Host and read rectangles back, while the fill tests call ImageFill
 * directly without a scene. AssertRect compares rectangles for both groups.
 */
using System.Numerics;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Engine.Tests.Interface;

public class LayoutTests
{
    /// <summary>
    /// Anchors and positions have y pointing up, while the expected pixel rectangles have y
    /// pointing down from the top-left corner, so a position of (40, -40) from the top-left anchor
    /// gives pixel (40, 40). The wide screen has ratios 2560/1920 = 1.333 and 1080/1080 = 1. The
    /// scale is their geometric mean, 1.1547, which makes 200 units 230.94 pixels.
    /// </summary>
    public static TheoryData<string, float[], int, int, float[]> Rectangles => new()
    {
        // case, { anchorMin xy, anchorMax xy, pivot xy, anchoredPosition xy, sizeDelta xy }, screen, expected pixel rect { x, y, w, h }
        { "centred, reference screen", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], 1920, 1080, [860, 490, 200, 100] },
        { "centred, 1280x720 scales by two thirds", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], 1280, 720, [573.333f, 326.667f, 133.333f, 66.667f] },
        { "top-left corner, 40 in", [0, 1, 0, 1, 0, 1, 40, -40, 400, 120], 1920, 1080, [40, 40, 400, 120] },
        { "bottom-right corner, 20 in", [1, 0, 1, 0, 1, 0, -20, 20, 100, 50], 1920, 1080, [1800, 1010, 100, 50] },
        { "stretched with 10 all round", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20], 1280, 720, [6.667f, 6.667f, 1266.667f, 706.667f] },
        { "top strip, full width", [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 90], 1280, 720, [0, 0, 1280, 60] },
        { "wide screen blends width and height", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], 2560, 1080, [1164.53f, 482.265f, 230.94f, 115.47f] },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void AnchorsPivotAndSizeGiveTheExpectedPixelRectangle(string @case, float[] r, int screenW, int screenH, float[] expected)
    {
        RectTransform? rt = null;
        var host = UiScene.Host(h =>
        {
            var canvas = UiScene.Canvas(h, "Canvas");
            rt = h.CreateObject("Element", canvas.Transform).AddComponent<RectTransform>();
            rt.AnchorMin = new Vector2(r[0], r[1]);
            rt.AnchorMax = new Vector2(r[2], r[3]);
            rt.Pivot = new Vector2(r[4], r[5]);
            rt.AnchoredPosition = new Vector2(r[6], r[7]);
            rt.SizeDelta = new Vector2(r[8], r[9]);
        });
        // The size is set after the scene is built, so the rectangle has to follow the current
        // screen and not the one it was created on.
        host.Ui.Screen.SetSize(screenW, screenH);
        AssertRect(expected, rt!.GetScreenRect(), @case);
    }

    [Fact]
    public void NestedElementsLayOutInTheirParentAndFollowItsScale()
    {
        RectTransform? footer = null;
        RectTransform? panel = null;
        var host = UiScene.Host(h =>
        {
            var canvas = UiScene.Canvas(h, "Canvas");
            panel = h.CreateObject("Panel", canvas.Transform).AddComponent<RectTransform>()
                .Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(400f, 300f));
            footer = h.CreateObject("Footer", panel.Transform).AddComponent<RectTransform>();
            footer.AnchorMin = new Vector2(0f, 0f);
            footer.AnchorMax = new Vector2(1f, 0f);
            footer.Pivot = new Vector2(0.5f, 0f);
            footer.AnchoredPosition = new Vector2(0f, 20f);
            footer.SizeDelta = new Vector2(-40f, 60f);
        });

        // The panel covers x 40 to 440 and y 40 to 340. The footer is stretched across it, so its
        // width is 400 - 40 = 360, and its bottom edge is 20 above the panel's, at y 320, which
        // puts its top at 260.
        AssertRect([60, 260, 360, 60], footer!.GetScreenRect(), "footer in its panel");
        // Offsets run from the anchors to the corners with y up: the lower left corner is (20, 20)
        // from its anchor, and the upper right is 20 left of and 20 + 60 = 80 above its own.
        Assert.Equal(new Vector2(20f, 20f), footer.OffsetMin);
        Assert.Equal(new Vector2(-20f, 80f), footer.OffsetMax);

        // Doubling the panel about its top-left pivot doubles the footer's rectangle and its distance from that corner.
        panel!.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect([80, 480, 720, 120], footer.GetScreenRect(), "footer in a doubled panel");
        _ = host;
    }

    /// <summary>
    /// Origin 0 is the left or bottom edge and origin 1 the right or top one. A vertical fill of
    /// 0.3 from the bottom is 30 high and starts at y 50 + 100 - 30 = 120. An amount above 1 fills
    /// the whole rectangle, and 0 leaves it with no width.
    /// </summary>
    public static TheoryData<FillMethod, int, float, float[]> LinearFills => new()
    {
        { FillMethod.Horizontal, 0, 0.25f, [100, 50, 50, 100] },
        { FillMethod.Horizontal, 1, 0.25f, [250, 50, 50, 100] },
        { FillMethod.Vertical, 0, 0.3f, [100, 120, 200, 30] },
        { FillMethod.Vertical, 1, 0.3f, [100, 50, 200, 30] },
        { FillMethod.Horizontal, 0, 0f, [100, 50, 0, 100] },
        { FillMethod.Horizontal, 0, 1.7f, [100, 50, 200, 100] },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void LinearFillsCoverTheirShareOfTheRectangleFromTheOrigin(FillMethod method, int origin, float amount, float[] expected)
    {
        // FilledFraction gives the filled part as a share of the whole, and PartOf applies that
        // share to a pixel rectangle, so the image needs no scene object here.
        var image = new Image { Type = ImageType.Filled, FillMethod = method, FillOrigin = origin, FillAmount = amount };
        var part = ImageFill.PartOf(new Rect(100f, 50f, 200f, 100f), image.FilledFraction());
        AssertRect(expected, part, $"{method} from {origin} at {amount}");
    }

    /// <summary>
    /// Origins 0 to 3 are bottom, right, top and left, and centroids are measured from the square's
    /// centre with y up. An eighth clockwise from the bottom is the triangle (0, 0), (0, -0.5),
    /// (-0.5, -0.5), with its centroid at (-0.1667, -0.3333). The amounts are multiples of an
    /// eighth, where share of angle and share of area agree on a square; a tenth of the full angle
    /// covers only about 0.091 of the area.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.125f, -0.1667f, -0.3333f)]
    [InlineData(2, true, 0.25f, 0.25f, 0.25f)]
    [InlineData(2, false, 0.25f, -0.25f, 0.25f)]
    [InlineData(1, true, 0.5f, 0f, -0.25f)]
    [InlineData(3, true, 0.75f, 0.0833f, 0.0833f)]
    [InlineData(0, false, 1f, 0f, 0f)]
    public void RadialFillsSweepTheirShareOfTheSquareFromTheOrigin(int origin, bool clockwise, float amount, float centroidX, float centroidY)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
        int n = ImageFill.Radial360(origin, clockwise, amount, points);
        float area = 0f;
        var centroid = Vector2.Zero;
        // The points are read as a triangle fan around points[0]. Half the cross product gives
        // each triangle's area, which also weights its centroid in the sum.
        for (int i = 1; i + 1 < n; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            float t = MathF.Abs((a.X * b.Y) - (a.Y * b.X)) * 0.5f;
            area += t;
            centroid += t * (points[0] + points[i] + points[i + 1]) / 3f;
        }

        Assert.Equal(amount, area, 0.0001);
        centroid = (centroid / area) - new Vector2(0.5f, 0.5f);
        Assert.Equal(centroidX, centroid.X, 0.002);
        Assert.Equal(centroidY, centroid.Y, 0.002);
        // An empty fill returns no points at all, so there is nothing to draw.
        Assert.Equal(0, ImageFill.Radial360(origin, clockwise, 0f, points));
    }

    [Fact]
    public void SetNativeSizeTakesTheSpritesPixelSize()
    {
        Image? image = null;
        UiScene.Host(h =>
        {
            var canvas = UiScene.Canvas(h, "Canvas");
            var obj = h.CreateObject("Title", canvas.Transform);
            var rt = obj.AddComponent<RectTransform>();
            // The anchors start apart, which would add 0.6 of the canvas width to the size.
            // SetNativeSize has to bring them together for the rectangle to match the sprite.
            rt.AnchorMin = new Vector2(0.2f, 0.5f);
            rt.AnchorMax = new Vector2(0.8f, 0.5f);
            image = obj.AddComponent<Image>();
        });
        var texture = new Engine.Rendering.Texture2D(64, 32);
        // The sprite is a 48 x 20 part of a 64 x 32 texture, so taking the texture's size by
        // mistake would show.
        image!.Sprite = new Sprite(texture, new Rect(0f, 0f, 48f, 20f), new Vector2(0.5f, 0.5f));
        image.SetNativeSize();
        Assert.Equal(new Vector2(48f, 20f), image.RectTransform!.Rect.Size);
        Assert.Equal(image.RectTransform.AnchorMin, image.RectTransform.AnchorMax);
    }

    /// <summary>
    /// Expected values come as x, y, width, height. The tolerance of 0.01 pixel covers the rounding
    /// in the tables, and the label tells which case failed.
    /// </summary>
    private static void AssertRect(float[] expected, Rect actual, string what)
    {
        var want = new Rect(expected[0], expected[1], expected[2], expected[3]);
        bool close = MathF.Abs(want.X - actual.X) < 0.01f && MathF.Abs(want.Y - actual.Y) < 0.01f
            && MathF.Abs(want.Width - actual.Width) < 0.01f && MathF.Abs(want.Height - actual.Height) < 0.01f;
        Assert.True(close, $"{what}: expected {want}, got {actual}");
    }
}
