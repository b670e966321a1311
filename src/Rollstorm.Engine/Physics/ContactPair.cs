using System.Numerics;
using Jitter2.Dynamics;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// Two objects in solid contact, however many of their shapes touch. Side A is the object with the lower id. Kept
/// alive while the physics library has at least one contact between them or a character mover ran into the other.
/// </summary>
internal sealed class ContactPair : IKeyedPair
{
    private Vector3 _moverPoint;
    private Vector3 _moverNormal;
    private bool _moverSeen;
    private Collision? _forA;
    private Collision? _forB;

    public ContactPair(long key, Body a, Body b) => Reset(key, a, b);

    public long Key { get; private set; }

    public Body A { get; set; } = null!;

    public Body B { get; set; } = null!;

    public Collider ColliderA { get; set; } = null!;

    public Collider ColliderB { get; set; } = null!;

    /// <summary>Live shape contacts, counted once per body the library reports them to (so twice each).</summary>
    public int Reports { get; set; }

    /// <summary>A character mover ran into the other object since the last evaluation.</summary>
    public bool MoverTouched { get; set; }

    /// <summary>The begin callback was delivered and the end one not yet.</summary>
    public bool Touching { get; set; }

    /// <summary>The callback argument for side A's components (it describes B), made on first use and reused.</summary>
    public Collision ForA => _forA ??= new Collision(this, forA: true);

    public Collision ForB => _forB ??= new Collision(this, forA: false);

    public bool IsAlive => A.IsAlive && B.IsAlive;

    /// <summary>Makes a new or finished pair describe <paramref name="a"/> and <paramref name="b"/> from scratch; its callback arguments are kept and reset.</summary>
    public void Reset(long key, Body a, Body b)
    {
        Key = key;
        A = a;
        B = b;
        ColliderA = a.Colliders.Count > 0 ? a.Colliders[0] : null!;
        ColliderB = b.Colliders.Count > 0 ? b.Colliders[0] : null!;
        Reports = 0;
        MoverTouched = false;
        Touching = false;
        _moverPoint = default;
        _moverNormal = default;
        _moverSeen = false;
        _forA?.Reset();
        _forB?.Reset();
    }

    public void RecordMoverTouch(Vector3 point, Vector3 normalTowardA)
    {
        MoverTouched = true;
        _moverSeen = true;
        _moverPoint = point;
        _moverNormal = normalTowardA;
    }

    /// <summary>
    /// A contact point, the normal pointing from B toward A, and B's velocity relative to A there; false when there
    /// is no contact to read.
    /// </summary>
    public bool Read(out Vector3 point, out Vector3 normal, out Vector3 relativeVelocity)
    {
        point = _moverPoint;
        normal = _moverNormal;
        relativeVelocity = Vector3.Zero;
        var a = A.Native;
        var b = B.Native;
        if (a is null || b is null)
        {
            return _moverSeen;
        }

        var search = a.Contacts.Count <= b.Contacts.Count ? a : b;
        foreach (var arbiter in search.Contacts)
        {
            if (!((arbiter.Body1 == a && arbiter.Body2 == b) || (arbiter.Body1 == b && arbiter.Body2 == a)))
            {
                continue;
            }

            ref var data = ref arbiter.Handle.Data;
            uint used = data.UsageMask;
            if ((used & ContactData.MaskContactAll) == 0)
            {
                continue;
            }

            var contact = (used & ContactData.MaskContact0) != 0 ? data.Contact0
                : (used & ContactData.MaskContact1) != 0 ? data.Contact1
                : (used & ContactData.MaskContact2) != 0 ? data.Contact2
                : data.Contact3;

            var body1 = arbiter.Body1;
            var body2 = arbiter.Body2;
            var p1 = (Vector3)body1.Position + contact.RelativePosition1;
            var p2 = (Vector3)body2.Position + contact.RelativePosition2;
            point = (p1 + p2) * 0.5f;

            // The library's normal points from its first body toward its second.
            normal = body1 == a ? -(Vector3)contact.Normal : contact.Normal;
            relativeVelocity = PointVelocity(b, point) - PointVelocity(a, point);
            return true;
        }

        return _moverSeen;
    }

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 point) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - (Vector3)body.Position);
}
