using System.Numerics;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// A sprite, or a plain colour when it has none, drawn in its rectangle. A plain image may have rounded corners
/// and a border (the game's panels and buttons). A filled image draws only <see cref="FillAmount"/> of itself;
/// <see cref="ImageFill"/> gives the exact region.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="Interface.FillMethod"/> for the values.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (as seen on screen) when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Corner radius in reference units for an image without a sprite; half the short side makes a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Border width in reference units (0 for none), drawn inside the rectangle in <see cref="BorderColor"/>.</summary>
    public float BorderWidth { get; set; }

    public Rendering.Color BorderColor { get; set; } = Rendering.Color.White;

    /// <summary>True when the image draws anything at all (a filled image at 0 draws nothing).</summary>
    public bool DrawsSomething => Type == ImageType.Simple || _fillAmount > 0f;

    /// <summary>Sizes the rectangle to the sprite's native size (anchors collapse to the lower-left anchor).</summary>
    public void SetNativeSize()
    {
        var rt = RectTransform;
        if (Sprite is null || rt is null)
        {
            return;
        }

        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.NativeSize;
    }

    /// <summary>The filled part of a horizontal or vertical fill as a fraction of the rectangle (y up); the whole unit square otherwise.</summary>
    public Rect FilledFraction() => Type == ImageType.Filled ? ImageFill.Linear(FillMethod, FillOrigin, _fillAmount) : new Rect(0f, 0f, 1f, 1f);

    /// <summary>The outline of a radial fill in the unit square (y up), as a fan around its first point; returns the point count.</summary>
    public int RadialOutline(Span<Vector2> points) => ImageFill.Radial360(FillOrigin, FillClockwise, _fillAmount, points);
}
