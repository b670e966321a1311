using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Tests.Physics;

/// <summary>Moves its object by code at a steady velocity, one physics step at a time, as a moving platform does.</summary>
internal sealed class Slider : Component
{
    public Vector3 Velocity { get; set; }

    protected internal override void OnPhysicsStep() => Transform.Position += Velocity * Time.DeltaTime;
}
