using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// A solid contact between this object and another, as a contact callback receives it. The engine reuses one per
/// pair of objects and side: read what you need during the callback. Point, normal and relative velocity describe
/// the contact at the last physics step; an end carries the last values seen, or zeros.
/// </summary>
public sealed class Collision
{
    private readonly ContactPair? _pair;
    private readonly bool _forA;
    private Vector3 _point;
    private Vector3 _normal;
    private Vector3 _relativeVelocity;
    private long _readAt = -1;

    public Collision(Collider collider, Vector3 point = default, Vector3 normal = default, Vector3 relativeVelocity = default)
    {
        Collider = collider;
        _point = point;
        _normal = normal;
        _relativeVelocity = relativeVelocity;
    }

    internal Collision(ContactPair pair, bool forA)
        : this(forA ? pair.ColliderB : pair.ColliderA)
    {
        _pair = pair;
        _forA = forA;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; }

    public SceneObject Other => Collider.Owner;

    public Transform Transform => Collider.Owner.Transform;

    /// <summary>The other object's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point where the two touch.</summary>
    public Vector3 Point => Fresh()._point;

    /// <summary>The contact normal, pointing from the other object toward this one.</summary>
    public Vector3 Normal => Fresh()._normal;

    /// <summary>The other object's velocity minus this one's at the contact point.</summary>
    public Vector3 RelativeVelocity => Fresh()._relativeVelocity;

    internal void Prepare() => Collider = _forA ? _pair!.ColliderB : _pair!.ColliderA;

    /// <summary>Forgets what was read: its pair now describes another meeting.</summary>
    internal void Reset()
    {
        _point = default;
        _normal = default;
        _relativeVelocity = default;
        _readAt = -1;
        Prepare();
    }

    private Collision Fresh()
    {
        if (_pair is null || _readAt == _pair.A.World.StepCount)
        {
            return this;
        }

        _readAt = _pair.A.World.StepCount;
        if (_pair.Read(out var point, out var normal, out var relative))
        {
            float sign = _forA ? 1f : -1f;
            _point = point;
            _normal = normal * sign;
            _relativeVelocity = relative * sign;
        }

        return this;
    }
}
