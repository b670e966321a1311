using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// The root of an interface tree, laid out in a reference resolution (1920×1080) and scaled to the screen. The
/// scale blends the width and height ratios in log space by <see cref="MatchWidthOrHeight"/> (0 follows the
/// width, 1 the height); at the default 0.5 any 16:9 window shows the same layout, only larger or smaller, so
/// the interface reads the same at 1280×720 and 1920×1080. On other aspect ratios the canvas is wider or
/// taller than the reference. A disabled canvas draws nothing and takes no pointer events.
/// Canvases draw in ascending <see cref="SortOrder"/> (later on top); a canvas inside another canvas only
/// hides its subtree when disabled and otherwise belongs to the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The arrow keys, Tab and the gamepad move a visible focus among this canvas's controls (menus, not the game's own screen).</summary>
    public bool KeyboardNavigation { get; set; }

    /// <summary>
    /// When set, the scale is the largest at which the whole reference resolution fits the screen, so a layout made
    /// for 1920×1080 never runs off a narrow or a short window: the canvas is at least the reference size in both
    /// directions, and <see cref="MatchWidthOrHeight"/> is not used.
    /// </summary>
    public bool FitReference { get; set; }

    /// <summary>
    /// The least size, in reference units, the canvas's layout needs without overlap: an interface scale above 100 %
    /// enlarges the canvas only while it stays at least this size. The whole reference resolution unless the layout
    /// is known to be smaller (a lone dialog).
    /// </summary>
    public Vector2? ContentSize { get; set; }

    internal int Registration { get; set; }

    /// <summary>Screen pixels per reference unit on a screen of the given size, with the player's interface scale.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        float w = MathF.Max(1f, screenWidth);
        float h = MathF.Max(1f, screenHeight);
        float scale = BaseScale(w, h);
        float wanted = Host.Ui.InterfaceScale;
        if (wanted <= 1f)
        {
            return scale * wanted;
        }

        var content = ContentSize ?? ReferenceResolution;
        float fits = MathF.Min(w / content.X, h / content.Y);
        return MathF.Max(scale, MathF.Min(scale * wanted, fits));
    }

    private float BaseScale(float w, float h)
    {
        if (FitReference)
        {
            return MathF.Min(w / ReferenceResolution.X, h / ReferenceResolution.Y);
        }

        float logW = MathF.Log2(w / ReferenceResolution.X);
        float logH = MathF.Log2(h / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + ((logH - logW) * match));
    }

    /// <summary>The canvas size in reference units on a screen of the given size.</summary>
    public Vector2 SizeFor(float screenWidth, float screenHeight)
    {
        float s = ScaleFor(screenWidth, screenHeight);
        return new Vector2(MathF.Max(1f, screenWidth) / s, MathF.Max(1f, screenHeight) / s);
    }

    /// <summary>True when no ancestor carries a canvas: this canvas lays out and orders its tree.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.Owner.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    protected internal override void OnActivated() => Host.Ui.AddCanvas(this);

    protected internal override void OnDeactivated() => Host.Ui.RemoveCanvas(this);
}
