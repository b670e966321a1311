using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object that owns the hit collider.</summary>
    public SceneObject Object => Collider.Owner;

    public Transform Transform => Collider.Owner.Transform;

    /// <summary>The rigid body the hit collider moves with, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
