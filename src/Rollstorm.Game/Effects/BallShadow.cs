using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>
/// A soft round shadow on whatever lies straight below the ball: the higher the ball is above it, the wider and
/// fainter the shadow, so the height of a jump reads at a glance; past <see cref="Reach"/> there is none. The shadow
/// (a flat quad with a soft-edged texture, see <see cref="Shadow"/>) is a child of the ball, so it comes and goes
/// with it and the chase camera never fades it, but it is placed in the world every frame, so it does not roll.
/// </summary>
public sealed class BallShadow : Component
{
    /// <summary>The quad drawn as the shadow; its material's colour is set each frame.</summary>
    public MeshRenderer? Shadow;

    public float Radius = 0.5f;

    /// <summary>Metres above the ground at which the shadow has faded out.</summary>
    public float Reach = 10f;

    /// <summary>How dark the shadow is with the ball on the ground, 0 to 1.</summary>
    public float Darkness = 0.6f;

    /// <summary>How far above the ground the shadow lies, so it never fights with it.</summary>
    public float Lift = 0.02f;

    protected override void OnAfterFrame() => Place();

    /// <summary>Puts the shadow under the ball as it is now; hides it when nothing is within reach below.</summary>
    public void Place()
    {
        if (Shadow is null)
        {
            return;
        }

        var from = Transform.Position;
        bool below = Host.Physics.Raycast(from, -Vector3.UnitY, out var hit, Reach + Radius, triggers: QueryTriggerInteraction.Ignore);
        float height = below ? MathF.Max(0f, hit.Distance - Radius) : Reach;
        float share = Math.Clamp(height / Reach, 0f, 1f);
        float alpha = Darkness * (1f - share) * (1f - share);
        var material = Shadow.Material;
        material.Color = Color.Black.WithAlpha(alpha);
        if (alpha <= 0.004f)
        {
            return;
        }

        var t = Shadow.Transform;
        t.Position = hit.Point + (hit.Normal * Lift);
        // The quad faces −z: its front is turned to the ground's normal.
        t.Rotation = Rotations.LookRotation(-hit.Normal, MathF.Abs(hit.Normal.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX);
        float size = Radius * 2f * (1.35f + (share * 1.4f));
        t.LocalScale = new Vector3(size, size, 1f);
    }
}
