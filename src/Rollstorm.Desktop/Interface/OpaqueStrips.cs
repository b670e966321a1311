using Rollstorm.Engine.Interface;
using EngineImage = Rollstorm.Engine.Interface.Image;

namespace Rollstorm.Desktop.Interface;

/// <summary>
/// The rows of the window the 3D view still shows through the interface: the window less the opaque strips (plain,
/// square, fully opaque images as wide as the window) stacked down from its top edge and up from its bottom edge,
/// such as the ad banner. The software rasterizer pays for every pixel it shades, seen or not.
/// </summary>
internal static class OpaqueStrips
{
    /// <summary>The first row shown and the row after the last one shown (equal when nothing shows).</summary>
    public static (int Top, int Bottom) VisibleRows(IReadOnlyList<UiElement> elements, int width, int height)
    {
        float top = 0f;
        float bottom = height;
        bool grew = true;
        while (grew && top < bottom)
        {
            grew = false;
            for (int i = 0; i < elements.Count; i++)
            {
                var e = elements[i];
                if (!Covers(e, width))
                {
                    continue;
                }

                var r = e.ScreenRect;
                if (r.Y <= top && r.YMax > top)
                {
                    top = r.YMax;
                    grew = true;
                }

                if (r.YMax >= bottom && r.Y < bottom)
                {
                    bottom = r.Y;
                    grew = true;
                }
            }
        }

        // A row is left to the 3D view unless the strip covers all of it.
        int first = Math.Clamp((int)MathF.Floor(top), 0, height);
        int end = Math.Clamp((int)MathF.Ceiling(bottom), first, height);
        return (first, end);
    }

    /// <summary>Drawn as a plain rectangle of full opacity across the whole window width (see <see cref="InterfaceDrawer"/>).</summary>
    private static bool Covers(in UiElement e, int width)
    {
        const float Opaque = 254.5f / 255f;
        return e.Graphic is EngineImage { Sprite: null, Type: ImageType.Simple } image
            && e.ScreenRect.X <= 0f && e.ScreenRect.XMax >= width && e.ScreenRect.Height > 0f
            && image.CornerRadius * e.PixelScale <= 0.5f
            && (image.Color * image.TintColor).A * e.Alpha >= Opaque;
    }
}
