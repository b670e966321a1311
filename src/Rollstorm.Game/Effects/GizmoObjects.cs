using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>
/// A level-authoring marker, drawn only in the developer view: a line half a unit along the object's forward axis
/// and, in the object's own frame, a wire cube of edge <see cref="GSize"/> or a wire sphere of radius <see cref="GSize"/>.
/// </summary>
public sealed class GizmoObjects : Component
{
    public Color GColor = Color.White;
    public float GSize = 1f;
    public Shape shape;

    protected override void OnAfterFrame()
    {
        var markers = Host.RenderWorld.Markers;
        if (!markers.Visible)
        {
            return;
        }

        var at = Transform.Position;
        markers.Line(at, at + (Transform.Forward * 0.5f), GColor);
        var frame = Transform.LocalToWorld;
        if (shape == Shape.Cube)
        {
            markers.WireCube(frame, GSize, GColor);
        }
        else if (shape == Shape.Sphare)
        {
            markers.WireSphere(frame, GSize, GColor);
        }
    }
}
