using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>A level-authoring marker, drawn only in the developer view: a solid ball of <see cref="Radius"/> at the object.</summary>
public sealed class DrawGizmos : Component
{
    public Color Clr;
    public float Radius;

    protected override void OnAfterFrame() => Host.RenderWorld.Markers.Sphere(Transform.Position, Radius, Clr);
}
