using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Physics;

/// <summary>A solid contact between this object and another, as a contact callback receives it.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; }

    public SceneObject Other => Collider.Owner;

    public Transform Transform => Collider.Owner.Transform;
}
