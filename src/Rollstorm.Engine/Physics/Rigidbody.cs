using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rollstorm.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) a simulated body. Every 0.02 s physics step:
/// <list type="bullet">
/// <item>Forces, torques and impulses change the velocity at once, so a force added in a physics-step callback acts in
/// that same step.</item>
/// <item>Drag is applied after the step the usual way, v ← v / (1 + drag × step), and the spin is then capped at
/// <see cref="MaxAngularVelocity"/> (also before the step, after the callbacks).</item>
/// <item>The body writes its pose into the transform; a transform changed by code teleports the body.</item>
/// <item>A body whose parent is moved by code moves with it: the parent's motion is lent to the body as velocity for
/// that step and taken back afterwards, so the body simulates in world space yet stays put relative to the parent.
/// Unparenting leaves it where it is.</item>
/// </list>
/// A kinematic body is frozen: no gravity, no response, still collides; <see cref="MovePosition"/> moves it by velocity.
/// </summary>
public sealed class Rigidbody : Component
{
    public const float DefaultAngularDrag = 0.05f;
    public const float DefaultMaxAngularVelocity = 7f;

    private float _mass = 1f;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = DefaultAngularDrag;
    private float _maxAngularVelocity = DefaultMaxAngularVelocity;
    private RigidbodyConstraints _constraints;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private int _writtenVersion = -1;
    private bool _wasActive;
    private Transform? _parent;
    private Vector3 _parentPosition;
    private Quaternion _parentRotation = Quaternion.Identity;
    private Vector3 _carryLinear;
    private Vector3 _carryAngular;
    private bool _moveQueued;
    private Vector3 _movePosition;
    private Quaternion _moveRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms, more than 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-6f, value);
            if (Native is { } n)
            {
                ApplyMass(n);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Native?.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag, 0 or more: each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag, 0 or more: each step the spin is divided by 1 + drag × step.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>The cap on the spin rate in radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>World axes the body may not move along or turn about; <see cref="RigidbodyConstraints.None"/> clears them.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value)
            {
                return;
            }

            _constraints = value;
            Native?.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>A kinematic body is frozen in place (it keeps colliding); clearing the flag lets physics move it again.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            _moveQueued = false;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            if (Native is { } n)
            {
                n.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                KinematicDrive.Stop(n);
                n.SetActivationState(true);
            }
        }
    }

    /// <summary>World velocity in units per second. Setting it on a kinematic body has no effect.</summary>
    public Vector3 Velocity
    {
        get => Native is { } n ? n.Velocity : _velocity;
        set => SetMotion(value, ref _velocity, static (n, v) => n.Velocity = v);
    }

    /// <summary>World angular velocity in radians per second (axis × rate).</summary>
    public Vector3 AngularVelocity
    {
        get => Native is { } n ? n.AngularVelocity : _angularVelocity;
        set => SetMotion(value, ref _angularVelocity, static (n, v) => n.AngularVelocity = v);
    }

    /// <summary>The object's world position as the body has it; setting it teleports the body and the object.</summary>
    public Vector3 Position
    {
        get => Native is { } n ? (Vector3)n.Position - Vector3.Transform(Body!.CenterOfMass, n.Orientation) : Transform.Position;
        set => Teleport(value, Rotation);
    }

    /// <summary>The object's world rotation as the body has it; setting it teleports the body and the object.</summary>
    public Quaternion Rotation
    {
        get => Native is { } n ? n.Orientation : Transform.Rotation;
        set => Teleport(Position, value);
    }

    /// <summary>The centre of mass in world space: the middle of the solid colliders.</summary>
    public Vector3 WorldCenterOfMass => Native is { } n ? n.Position : Transform.Position;

    /// <summary>True while the body rests and is not simulated; any force, contact or velocity change wakes it.</summary>
    public bool IsSleeping => Native is { } n && !n.IsActive;

    internal PhysicsWorld? World { get; set; }

    internal Body? Body { get; set; }

    private JitterBody? Native => Body?.Native;

    public void Sleep() => Native?.SetActivationState(false);

    public void WakeUp() => Native?.SetActivationState(true);

    /// <summary>Changes the velocity at once by <paramref name="force"/> in the given mode; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        float dt = Time.FixedDeltaTime;
        var change = mode switch
        {
            ForceMode.Force => force * (dt / _mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        if (Ready() is { } n)
        {
            n.Velocity = (Vector3)n.Velocity + change;
            Wake(n);
        }
        else
        {
            _velocity += change;
        }
    }

    /// <summary>Changes the spin at once by <paramref name="torque"/> (through the inertia for force and impulse modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || Ready() is not { } n)
        {
            return;
        }

        float dt = Time.FixedDeltaTime;
        var change = mode switch
        {
            ForceMode.Force => InverseInertia(n, torque) * dt,
            ForceMode.Acceleration => torque * dt,
            ForceMode.Impulse => InverseInertia(n, torque),
            _ => torque,
        };
        n.AngularVelocity = (Vector3)n.AngularVelocity + change;
        Wake(n);
    }

    /// <summary>A force through a world point: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>A force in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A torque in the object's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>The world velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - WorldCenterOfMass);

    /// <summary>A kinematic body moves there by velocity during the next step, carrying what rests on it; others teleport.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic)
        {
            Position = position;
            return;
        }

        QueueMove();
        _movePosition = position;
    }

    /// <summary>A kinematic body turns there by angular velocity during the next step; others teleport.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic)
        {
            Rotation = rotation;
            return;
        }

        QueueMove();
        _moveRotation = Quaternion.Normalize(rotation);
    }

    protected internal override void OnActivated() => Host.Physics.Register(this);

    protected internal override void OnDeactivated()
    {
        World?.Bodies.Unregister(this);
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _moveQueued = false;
    }

    protected internal override void OnCopied(Component source)
    {
        World = null;
        Body = null;
        _writtenVersion = -1;
        _parent = null;
    }

    /// <summary>Keeps the velocities while the physics body is rebuilt.</summary>
    internal void SaveState()
    {
        if (Native is { } n)
        {
            _velocity = n.Velocity;
            _angularVelocity = n.AngularVelocity;
        }
    }

    /// <summary>Applies the settings and saved velocities to a newly built physics body.</summary>
    internal void Configure(JitterBody n)
    {
        ApplyMass(n);
        n.AffectedByGravity = _useGravity;
        if (_constraints != RigidbodyConstraints.None)
        {
            n.AllowedMotion = ToMotionAxes(_constraints);
        }

        if (_isKinematic)
        {
            n.MotionType = MotionType.Kinematic;
        }
        else
        {
            n.Velocity = _velocity;
            n.AngularVelocity = _angularVelocity;
        }

        _writtenVersion = Transform.Version;
        _wasActive = true;
        RecordParent();
    }

    /// <summary>Before the world steps: code moves, the parent's motion, kinematic moves, the spin cap.</summary>
    internal void BeforeStep(float dt)
    {
        var n = Native!;
        var t = Transform;
        _carryLinear = Vector3.Zero;
        _carryAngular = Vector3.Zero;
        if (t.Version != _writtenVersion)
        {
            FollowCode(n, t);
        }
        else if (_parent is not null)
        {
            FollowParent(n, _parent, dt);
        }

        if (_isKinematic)
        {
            if (_moveQueued)
            {
                _moveQueued = false;
                KinematicDrive.Toward(n, _movePosition + Vector3.Transform(Body!.CenterOfMass, _moveRotation), _moveRotation, dt);
                _wasActive = true;
            }
        }
        else
        {
            // Capped so that after this step's drag the spin is at most the cap itself.
            var w = (Vector3)n.AngularVelocity;
            var capped = CapSpin(w, 1f + (_angularDrag * dt));
            if (capped != w)
            {
                n.AngularVelocity = capped;
            }
        }
    }

    /// <summary>After the world stepped: drag, the carried motion taken back, the spin cap, and the pose into the transform.</summary>
    internal void AfterStep(float dt)
    {
        var n = Native!;
        bool active = n.IsActive;
        if (!active && !_wasActive)
        {
            return;
        }

        _wasActive = active;
        if (_isKinematic)
        {
            KinematicDrive.Stop(n);
        }
        else
        {
            var v = (Vector3)n.Velocity;
            var w = (Vector3)n.AngularVelocity;
            var nv = (v - _carryLinear) / (1f + (_drag * dt));
            var nw = CapSpin((w - _carryAngular) / (1f + (_angularDrag * dt)), 1f);
            if (_constraints == RigidbodyConstraints.None)
            {
                // Straight into the body data: the velocity properties restart the sleep timer, and a body that is
                // only slowing down must still fall asleep.
                ref var data = ref n.Data;
                data.Velocity = nv;
                data.AngularVelocity = nw;
            }
            else
            {
                // The properties clear the locked components that taking back a carried motion may bring.
                n.Velocity = nv;
                n.AngularVelocity = nw;
            }
        }

        var rotation = (Quaternion)n.Orientation;
        Transform.SetPositionAndRotation((Vector3)n.Position - Vector3.Transform(Body!.CenterOfMass, rotation), rotation);
        _writtenVersion = Transform.Version;
    }

    /// <summary>Remembers where the parent is once every body has written its pose, so later code moves of it can be followed.</summary>
    internal void RecordParent()
    {
        _parent = Transform.Parent;
        if (_parent is not null)
        {
            _parentPosition = _parent.Position;
            _parentRotation = _parent.Rotation;
        }
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    private static Vector3 InverseInertia(JitterBody n, Vector3 torque)
    {
        var q = (Quaternion)n.Orientation;
        JVector local = Vector3.Transform(torque, Quaternion.Conjugate(q));
        var inverse = n.InverseInertia;
        return Vector3.Transform(JVector.Transform(in local, in inverse), q);
    }

    private static void Wake(JitterBody n)
    {
        if (!n.IsActive)
        {
            n.SetActivationState(true);
        }
    }

    private JitterBody? Ready()
    {
        World?.Flush();
        return Native;
    }

    private void SetMotion(Vector3 value, ref Vector3 held, Action<JitterBody, Vector3> apply)
    {
        if (_isKinematic)
        {
            return;
        }

        if (Ready() is { } n)
        {
            apply(n, value);
            Wake(n);
        }
        else
        {
            held = value;
        }
    }

    private Vector3 CapSpin(Vector3 w, float allowance)
    {
        float max = _maxAngularVelocity * allowance;
        float rate = w.LengthSquared();
        return rate > max * max ? w * (max / MathF.Sqrt(rate)) : w;
    }

    private void ApplyMass(JitterBody n)
    {
        var inertia = Body!.InertiaPerMass * _mass;
        n.SetMassInertia(in inertia, _mass, setAsInverse: false);
    }

    private void QueueMove()
    {
        if (!_moveQueued)
        {
            _moveQueued = true;
            _movePosition = Position;
            _moveRotation = Rotation;
        }
    }

    private void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (Ready() is { } n)
        {
            rotation = Transform.Rotation;
            n.Position = position + Vector3.Transform(Body!.CenterOfMass, rotation);
            n.Orientation = rotation;
            _writtenVersion = Transform.Version;
            RecordParent();
        }
    }

    private void FollowCode(JitterBody n, Transform t)
    {
        if (!JitterMath.SameScale(t.LossyScale, Body!.BuiltScale))
        {
            Body.MarkDirty();
            return;
        }

        var position = t.Position;
        var rotation = t.Rotation;
        if (Vector3.Distance(position, Position) > 1e-5f || JitterMath.SmallAngle(rotation, n.Orientation) > 1e-5f)
        {
            n.Position = position + Vector3.Transform(Body.CenterOfMass, rotation);
            n.Orientation = rotation;
        }

        _writtenVersion = t.Version;
        RecordParent();
    }

    private void FollowParent(JitterBody n, Transform parent, float dt)
    {
        var position = parent.Position;
        var rotation = parent.Rotation;
        if (JitterMath.SameBits(position, _parentPosition) && JitterMath.SameBits(rotation, _parentRotation))
        {
            return;
        }

        var turn = rotation * Quaternion.Conjugate(_parentRotation);
        var center = (Vector3)n.Position;
        var moved = position + Vector3.Transform(center - _parentPosition, turn);
        _parentPosition = position;
        _parentRotation = rotation;
        if (Vector3.Distance(moved, center) > PhysicsWorld.TeleportDistance)
        {
            n.Position = moved;
            n.Orientation = turn * (Quaternion)n.Orientation;
            return;
        }

        var v = (moved - center) / dt;
        var w = JitterMath.AngularVelocity(Quaternion.Identity, turn, dt);
        if (_isKinematic)
        {
            n.Velocity = v;
            n.AngularVelocity = w;
            KinematicDrive.WakeTouching(n);
        }
        else
        {
            n.Velocity = (Vector3)n.Velocity + v;
            n.AngularVelocity = (Vector3)n.AngularVelocity + w;
            _carryLinear = v;
            _carryAngular = w;
            Wake(n);
        }

        _wasActive = true;
    }
}
