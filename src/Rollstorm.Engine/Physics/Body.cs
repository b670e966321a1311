using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rollstorm.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// One simulated body: a rigid body component with the colliders on its object and below it, or the colliders of
/// one object without a rigid body (static, or kinematic once code moves the object). Owns the physics library's body
/// and rebuilds it whenever its colliders change.
/// </summary>
internal sealed class Body
{
    private readonly List<RigidBodyShape> _triggerShapes = new();
    private readonly Dictionary<ulong, Collider> _shapeColliders = new();
    private Vector3 _targetPosition;
    private Quaternion _targetRotation = Quaternion.Identity;
    private Vector3 _builtScale;
    private bool _driven;
    private bool _everMoved;
    private bool _hasChildColliders;
    private int _childStamp;

    public Body(PhysicsWorld world, SceneObject owner, int objectId, Rigidbody? rigidbody)
    {
        World = world;
        Owner = owner;
        ObjectId = objectId;
        Rigidbody = rigidbody;
        IsRigid = rigidbody is not null;
    }

    public PhysicsWorld World { get; }

    /// <summary>The rigid body's object, or the object whose static colliders this is.</summary>
    public SceneObject Owner { get; }

    /// <summary>Identifies the owner in contact and trigger pairs; stays the same when the body is rebuilt.</summary>
    public int ObjectId { get; }

    /// <summary>The rigid body component; null for static colliders and once the component has left.</summary>
    public Rigidbody? Rigidbody { get; set; }

    public bool IsRigid { get; }

    public JitterBody? Native { get; private set; }

    public List<Collider> Colliders { get; } = new();

    public List<RigidBodyShape> TriggerShapes => _triggerShapes;

    /// <summary>True when the shapes must be rebuilt at the next flush.</summary>
    public bool Dirty { get; private set; }

    /// <summary>True once the body left the world for good.</summary>
    public bool Dropped { get; set; }

    /// <summary>The slot in the world's body list.</summary>
    public int Index { get; set; } = -1;

    /// <summary>The offset from the owner's origin to the centre of mass, in the owner's rotated, unscaled frame.</summary>
    public Vector3 CenterOfMass { get; private set; }

    /// <summary>The inertia of one unit of mass about the centre of mass, in the body frame.</summary>
    public JSymmetricMatrix InertiaPerMass { get; private set; } = JSymmetricMatrix.Identity;

    /// <summary>Rigid bodies and character movers start trigger overlaps; two static colliders never do.</summary>
    public bool TriggerCapable { get; private set; }

    public bool IsAlive => !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>The owner's lossy scale the shapes were built for.</summary>
    public Vector3 BuiltScale => _builtScale;

    public void MarkDirty()
    {
        if (!Dirty && !Dropped)
        {
            Dirty = true;
            World.Bodies.QueueRebuild(this);
        }
    }

    /// <summary>The collider a shape of this body belongs to.</summary>
    public Collider? ColliderOf(ulong shapeId) =>
        Colliders.Count == 1 ? Colliders[0] : _shapeColliders.GetValueOrDefault(shapeId);

    /// <summary>Makes a new physics body for the current colliders at the owner's current pose.</summary>
    public void Rebuild(ShapeBuilder builder)
    {
        Dirty = false;
        Rigidbody?.SaveState();
        Release();
        if (!IsRigid && Colliders.Count == 0)
        {
            World.Bodies.Drop(this);
            return;
        }

        var t = Owner.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var inverse = Quaternion.Conjugate(rotation);
        builder.Clear();
        bool mover = false;
        bool children = false;
        foreach (var c in Colliders)
        {
            var ct = c.Transform;
            bool own = c.Owner == Owner;
            children |= !own;
            mover |= c is CharacterMover;
            c.CachedLayer = c.Owner.Layer;
            builder.Begin(
                c,
                own ? Vector3.Zero : Vector3.Transform(ct.Position - position, inverse),
                own ? Quaternion.Identity : inverse * ct.Rotation,
                ct.LossyScale);
            c.AddShapes(builder);
        }

        var (com, inertia) = builder.Finish(centerOnMass: IsRigid);
        CenterOfMass = com;
        InertiaPerMass = inertia;
        TriggerCapable = IsRigid || mover;
        _hasChildColliders = children;
        _childStamp = children ? ChildStamp() : 0;
        _builtScale = t.LossyScale;

        var native = World.Native.CreateRigidBody();
        native.Tag = this;
        native.Damping = (0f, 0f);
        native.DeactivationThreshold = (0.1f, 0.1f);
        NativeContactSet.Prepare(native);
        if (builder.Shapes.Count > 0)
        {
            native.AddShapes(builder.Shapes, MassInertiaUpdateMode.Preserve);
        }

        native.BeginCollide += World.Contacts.BeginHandler;
        native.EndCollide += World.Contacts.EndHandler;
        Native = native;
        _triggerShapes.AddRange(builder.Triggers);
        _shapeColliders.Clear();
        if (Colliders.Count > 1)
        {
            foreach (var shape in builder.Shapes)
            {
                _shapeColliders[shape.ShapeId] = ((IColliderShape)shape).Collider;
            }
        }

        if (Rigidbody is { } rb)
        {
            native.Position = position + Vector3.Transform(com, rotation);
            native.Orientation = rotation;
            rb.Configure(native);
        }
        else
        {
            native.MotionType = _everMoved ? MotionType.Kinematic : MotionType.Static;
            native.Position = position;
            native.Orientation = rotation;
            _targetPosition = position;
            _targetRotation = rotation;
            _driven = false;
        }

        builder.Clear();
    }

    /// <summary>Removes the physics body; its contacts end without the library's end events, so the world forgets them here.</summary>
    public void Release()
    {
        if (Native is null)
        {
            return;
        }

        World.Contacts.Forget(Native);
        World.Native.Remove(Native);
        Native = null;
        _triggerShapes.Clear();
    }

    /// <summary>Before a step: refreshes layers, and rebuilds when a child collider moved relative to the body.</summary>
    public bool Refresh()
    {
        foreach (var c in Colliders)
        {
            c.CachedLayer = c.Owner.Layer;
        }

        if (_hasChildColliders && ChildStamp() != _childStamp)
        {
            MarkDirty();
            return false;
        }

        return true;
    }

    /// <summary>
    /// Before a step, for static colliders: a pose changed by code since the last step is reached by velocity over this
    /// step, so that bodies resting on it are carried by friction; a long jump teleports.
    /// </summary>
    public void DriveStatic(float dt)
    {
        var native = Native!;
        var t = Owner.Transform;
        if (!JitterMath.SameScale(t.LossyScale, BuiltScale))
        {
            MarkDirty();
            return;
        }

        var position = t.Position;
        var rotation = t.Rotation;
        if (!JitterMath.SameBits(position, _targetPosition) || !JitterMath.SameBits(rotation, _targetRotation))
        {
            _targetPosition = position;
            _targetRotation = rotation;
            if (Vector3.Distance(position, native.Position) > PhysicsWorld.TeleportDistance)
            {
                native.Position = position;
                native.Orientation = rotation;
                _driven = false;
                return;
            }

            if (!_everMoved)
            {
                _everMoved = true;
                native.MotionType = MotionType.Kinematic;
            }

            _driven = true;
        }

        if (_driven)
        {
            _driven = KinematicDrive.Toward(native, _targetPosition, _targetRotation, dt);
        }
    }

    private int ChildStamp()
    {
        int stamp = 17;
        foreach (var c in Colliders)
        {
            for (var t = c.Transform; t is not null && t != Owner.Transform; t = t.Parent)
            {
                stamp = unchecked((stamp * 31) + t.Version);
            }
        }

        return stamp;
    }
}
