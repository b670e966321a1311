using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// Something drawn on a canvas in its object's rectangle. A graphic that is a raycast target catches the pointer:
/// the top-most one under the pointer receives the press, and the event goes to the first handler on its object
/// or above it.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a control gives its target graphic (hover, pressed, disabled); white when none.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    /// <summary>The rectangle this graphic draws in; null when its object has none.</summary>
    public RectTransform? RectTransform => Owner.GetComponent<RectTransform>();
}
