using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Physics;

/// <summary>
/// Moves its object at a steady velocity, one physics step at a time, as a moving platform does: through its kinematic
/// rigid body when it has one, else by setting the transform.
/// </summary>
internal sealed class Slider : Component
{
    public Vector3 Velocity { get; set; }

    protected internal override void OnPhysicsStep()
    {
        var delta = Velocity * Time.DeltaTime;
        if (GetComponent<Rigidbody>() is { } rb)
        {
            rb.MovePosition(rb.Position + delta);
        }
        else
        {
            Transform.Position += delta;
        }
    }
}
