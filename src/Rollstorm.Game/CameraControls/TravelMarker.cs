using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Game.CameraControls;

/// <summary>
/// Stands where a rolling object is and faces the way it travels, turning about the vertical only: cameras that take
/// their heading from a target follow this instead of the ball, whose own rotation spins with every roll.
/// </summary>
public sealed class TravelMarker : Component
{
    public Transform? target;

    /// <summary>Share of the remaining turn toward the direction of travel closed per second.</summary>
    public float turnSpeed = 4f;

    /// <summary>Below this speed the heading holds (a ball at rest has no direction).</summary>
    public float minSpeed = 0.5f;

    private Rigidbody? _body;

    protected override void OnFrame()
    {
        if (target is null)
        {
            return;
        }

        if (_body?.Owner != target.Owner)
        {
            _body = target.Owner.GetComponent<Rigidbody>();
        }

        Transform.Position = target.Position;
        var travel = (_body?.Velocity ?? Vector3.Zero) with { Y = 0f };
        if (travel.LengthSquared() < minSpeed * minSpeed)
        {
            return;
        }

        var wanted = Rotations.LookRotation(Vector3.Normalize(travel));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, MathUtil.Clamp01(turnSpeed * Time.DeltaTime));
    }
}
