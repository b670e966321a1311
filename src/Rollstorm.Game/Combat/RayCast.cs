using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Combat;

/// <summary>
/// The aim probe: every physics step a ray along the object's forward axis, at most <see cref="Range"/> long, tints
/// the crosshair red when the nearest thing it meets is hostile (on the hostile layer, or a "Drone") and white when it
/// is anything else. A ray that meets nothing leaves the colour as it was.
/// </summary>
public sealed class RayCast : Component
{
    public float Range = 2f;
    public Image? CrossHair;

    public static readonly Color Hostile = new(1f, 0f, 0f, 1f);
    public static readonly Color Neutral = new(1f, 1f, 1f, 1f);

    protected override void OnPhysicsStep()
    {
        if (!Host.Physics.Raycast(Transform.Position, Transform.Forward, out var hit, Range))
        {
            return;
        }

        if (CrossHair is not null)
        {
            var obj = hit.Object;
            CrossHair.Color = obj.Layer == Layers.Hostile || obj.CompareTag(Tags.Drone) ? Hostile : Neutral;
        }
    }
}
