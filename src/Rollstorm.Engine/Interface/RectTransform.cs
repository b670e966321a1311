using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// The rectangle of an interface element, relative to its parent's rectangle, in reference units with y up and
/// (0, 0) the parent's bottom-left corner:
/// <list type="bullet">
/// <item>the anchors (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>) are fractions of the parent's rectangle
/// that the element's corners follow;</item>
/// <item><see cref="SizeDelta"/> is how much larger the element is than the space between its anchors;</item>
/// <item><see cref="AnchoredPosition"/> is where its <see cref="Pivot"/> sits relative to the anchors' point at the
/// pivot's fractions;</item>
/// <item><see cref="OffsetMin"/> and <see cref="OffsetMax"/> are its corners relative to the anchor corners (another
/// view of the same two values).</item>
/// </list>
/// The object's local scale (x, y) scales the element and its children about the pivot; rotation is not used.
/// The element under a root <see cref="Canvas"/> without a rectangle of its own fills the canvas.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 Pivot { get; set; } = Half;

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + (SizeDelta * Pivot);
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot (what children lay out in).</summary>
    public Rect Rect => Layout(Host.Ui.Screen.Width, Host.Ui.Screen.Height).Local;

    /// <summary>The rectangle of the nearest ancestor that has one, or null.</summary>
    public RectTransform? ParentRect => Transform.Parent?.Owner.GetComponent<RectTransform>();

    /// <summary>The root canvas this element is drawn on, or null when it is on none.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                found = t.Owner.GetComponent<Canvas>() ?? found;
            }

            return found;
        }
    }

    /// <summary>Sets both anchors and offsets so the element fills its parent, less <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
        return this;
    }

    /// <summary>Pins the element to one point of its parent (both anchors at <paramref name="anchor"/>), with its pivot there too.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The rectangle on the root canvas, in reference units with y up from the canvas's bottom-left corner.</summary>
    public Rect GetCanvasRect() => GetCanvasRect(Host.Ui.Screen.Width, Host.Ui.Screen.Height);

    public Rect GetCanvasRect(float screenWidth, float screenHeight) => Layout(screenWidth, screenHeight).CanvasRect;

    /// <summary>The rectangle in window pixels (y down from the top-left corner) on the host's screen.</summary>
    public Rect GetScreenRect() => GetScreenRect(Host.Ui.Screen.Width, Host.Ui.Screen.Height);

    public Rect GetScreenRect(float screenWidth, float screenHeight) =>
        ToScreen(GetCanvasRect(screenWidth, screenHeight), CanvasScale(screenWidth, screenHeight), screenHeight);

    /// <summary>Screen pixels per reference unit for this element's canvas (1 when it is on none).</summary>
    public float CanvasScale(float screenWidth, float screenHeight) => RootCanvas?.ScaleFor(screenWidth, screenHeight) ?? 1f;

    /// <summary>A window-pixel point (y down) in this element's own units relative to its pivot (y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        float w = Host.Ui.Screen.Width;
        float h = Host.Ui.Screen.Height;
        float s = CanvasScale(w, h);
        var canvasPoint = new Vector2(screenPoint.X / s, (h - screenPoint.Y) / s);
        var frame = Layout(w, h).Frame;
        return (canvasPoint - frame.Offset) / SafeScale(frame.Scale);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>A canvas rectangle (y up) in window pixels (y down).</summary>
    internal static Rect ToScreen(Rect canvasRect, float scale, float screenHeight) =>
        new(canvasRect.X * scale, screenHeight - (canvasRect.YMax * scale), canvasRect.Width * scale, canvasRect.Height * scale);

    /// <summary>Lays this element out inside its parent: the parent's frame and own rectangle give this one's.</summary>
    internal UiLayout LayoutIn(in UiLayout parent)
    {
        var size = ((AnchorMax - AnchorMin) * parent.Local.Size) + SizeDelta;
        var fraction = AnchorMin + ((AnchorMax - AnchorMin) * Pivot);
        var pivotInParent = parent.Local.Min + (fraction * parent.Local.Size) + AnchoredPosition;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var frame = new UiFrame(parent.Frame.Map(pivotInParent), parent.Frame.Scale * scale);
        return new UiLayout(frame, new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y));
    }

    /// <summary>The layout of a root: a canvas fills its canvas size; anything else lays out in the bare screen.</summary>
    internal static UiLayout RootLayout(Canvas? canvas, float screenWidth, float screenHeight)
    {
        var size = canvas?.SizeFor(screenWidth, screenHeight) ?? new Vector2(screenWidth, screenHeight);
        var pivot = canvas?.GetComponent<RectTransform>()?.Pivot ?? Half;
        return new UiLayout(new UiFrame(size * pivot, Vector2.One), new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
    }

    private UiLayout Layout(float screenWidth, float screenHeight)
    {
        var parent = ParentRect;
        if (parent is not null)
        {
            return LayoutIn(parent.Layout(screenWidth, screenHeight));
        }

        var canvas = Owner.GetComponent<Canvas>();
        var root = RootLayout(canvas, screenWidth, screenHeight);
        return canvas is null ? LayoutIn(root) : root;
    }

    private static Vector2 SafeScale(Vector2 s) => new(MathF.Abs(s.X) < 1e-9f ? 1e-9f : s.X, MathF.Abs(s.Y) < 1e-9f ? 1e-9f : s.Y);
}
