using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// One pointer event. Positions are window pixels with y down, as in the input state; use
/// <see cref="RectTransform.ScreenToLocal"/> for a point in an element's own units. The interface keeps one
/// instance and refills it for every event, so keep the values, not the object.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventKind Kind { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object of the top-most graphic under the pointer, or null.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object of the graphic the press began on, or null.</summary>
    public SceneObject? PressHit { get; internal set; }

    /// <summary>The pointer has moved since the press began.</summary>
    public bool Dragged { get; internal set; }
}
