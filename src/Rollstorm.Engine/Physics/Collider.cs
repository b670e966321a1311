using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// The base of every collider shape. A collider belongs to the nearest rigid body on its object or above it; without
/// one it is static, and when code moves its object it is moved by velocity over the next physics step so that what
/// rests on it is carried by friction (move platforms in physics-step callbacks for an even speed; moves made in
/// frame callbacks reach physics in the frame rate's rhythm). A trigger collider reports overlaps and has no contact
/// response. Size and <see cref="Center"/> are in the object's local space and follow its scale. Changes take effect
/// at the next physics step. Trigger and contact callbacks go to the components of the collider's object and, when
/// that object sits below a rigid body's object, to the rigid body's object too.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The friction of a new collider; a pair of colliders uses the average of their two values.</summary>
    public const float DefaultFriction = 0.6f;

    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = DefaultFriction;
    private float _bounciness;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShape(ref _isTrigger, value);
    }

    /// <summary>The offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    /// <summary>Coulomb friction, 0 or more; a pair of colliders uses the average of the two.</summary>
    public float Friction
    {
        get => _friction;
        set => SetShape(ref _friction, MathF.Max(0f, value));
    }

    /// <summary>Restitution from 0 (no bounce) to 1; a pair of colliders uses the average of the two.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => SetShape(ref _bounciness, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    internal PhysicsWorld? World { get; set; }

    internal Body? Body { get; set; }

    /// <summary>The owner's physics layer as of the last step; the collision filters read it from worker threads.</summary>
    internal int CachedLayer { get; set; }

    /// <summary>Adds this collider's physics shapes to the body being built.</summary>
    internal abstract void AddShapes(ShapeBuilder builder);

    private protected void SetShape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Body?.MarkDirty();
    }

    protected internal sealed override void OnActivated() => Host.Physics.Register(this);

    protected internal sealed override void OnDeactivated() => World?.Bodies.Unregister(this);

    protected internal override void OnCopied(Component source)
    {
        World = null;
        Body = null;
    }
}
