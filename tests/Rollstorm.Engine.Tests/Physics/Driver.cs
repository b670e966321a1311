using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Physics;

/// <summary>Adds a torque and a force to its rigid body in every physics step, as a ball controller does.</summary>
internal sealed class Driver : Component
{
    public Vector3 Torque { get; set; }

    public Vector3 Force { get; set; }

    public ForceMode Mode { get; set; } = ForceMode.Force;

    protected internal override void OnPhysicsStep()
    {
        var rb = GetComponent<Rigidbody>()!;
        if (Torque != Vector3.Zero)
        {
            rb.AddTorque(Torque, Mode);
        }

        if (Force != Vector3.Zero)
        {
            rb.AddForce(Force, Mode);
        }
    }
}
