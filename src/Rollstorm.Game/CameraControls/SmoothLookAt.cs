using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Game.CameraControls;

/// <summary>Turns its object smoothly to face the target, closing a share of the turn each frame.</summary>
public sealed class SmoothLookAt : Component
{
    public SceneObject? target;

    protected override void OnFrame()
    {
        if (target is null)
        {
            return;
        }

        var toTarget = target.Transform.Position - Transform.Position;
        if (toTarget.LengthSquared() < 1e-12f)
        {
            return;
        }

        var wanted = Rotations.LookRotation(toTarget);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, wanted, MathUtil.Clamp01(Time.DeltaTime * 10f));
    }
}
