using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Animation;

/// <summary>
/// Moves and turns its object at fixed rates per second of scaled time: the idle spin of a display model. Disabling
/// it stops the motion where it is; enabling it again carries on from there.
/// </summary>
public sealed class MoveAndRotate : Component
{
    /// <summary>Units per second along each axis of <see cref="MoveSpace"/>.</summary>
    public Vector3 MoveUnitsPerSecond;

    public Space MoveSpace = Space.World;

    /// <summary>Euler degrees per second about the axes of <see cref="RotateSpace"/>.</summary>
    public Vector3 RotateDegreesPerSecond;

    public Space RotateSpace = Space.Self;

    protected internal override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (MoveUnitsPerSecond != Vector3.Zero)
        {
            Transform.Translate(MoveUnitsPerSecond * dt, MoveSpace);
        }

        if (RotateDegreesPerSecond != Vector3.Zero)
        {
            Transform.Rotate(RotateDegreesPerSecond * dt, RotateSpace);
        }
    }
}
