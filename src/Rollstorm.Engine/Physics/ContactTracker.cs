using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// Turns the physics library's per-shape contact reports into one contact per pair of objects: begin on the first
/// step they touch, stay on each later step in which either side is awake (two resting bodies, or a resting body on
/// a static one, say nothing), end on the first step they no longer touch or either is gone. Also sets
/// each new shape contact's friction and bounciness to the average of the two colliders. A touching pair whose shape
/// contacts all broke stays touching while the two are within <see cref="KeepAlive"/> of each other, so that a ball
/// hopping over the seams of tiled or triangle ground does not end and begin its contact again.
/// </summary>
internal sealed class ContactTracker
{
    private const float KeepAlive = 0.01f;

    // Swept in key order: the library reports new shape contacts in an order that differs from one process to the
    // next, and the events delivered from this set decide, say, which of two crates hit in one step gets its rigid
    // body first.
    private readonly PairSet<ContactPair> _pairs = new();
    private readonly List<IDynamicTreeProxy> _near = new();

    public ContactTracker()
    {
        BeginHandler = OnBegin;
        EndHandler = OnEnd;
    }

    public Action<Arbiter> BeginHandler { get; }

    public Action<Arbiter> EndHandler { get; }

    public static long KeyOf(Body x, Body y) =>
        x.ObjectId < y.ObjectId ? ((long)x.ObjectId << 32) | (uint)y.ObjectId : ((long)y.ObjectId << 32) | (uint)x.ObjectId;

    /// <summary>A body is leaving: the library drops its contacts silently, so they are counted off here.</summary>
    public void Forget(JitterBody native)
    {
        foreach (var arbiter in native.Contacts)
        {
            if (Find(arbiter) is { } pair)
            {
                pair.Reports = Math.Max(0, pair.Reports - 2);
            }
        }
    }

    /// <summary>A character mover on <paramref name="mover"/> ran into <paramref name="hit"/>; <paramref name="normal"/> points toward the mover.</summary>
    public void MoverTouch(Body mover, Collider moverCollider, Body other, Collider hit, Vector3 point, Vector3 normal)
    {
        var pair = Get(mover, other);
        bool moverIsA = pair.A.ObjectId == mover.ObjectId;
        pair.A = moverIsA ? mover : other;
        pair.B = moverIsA ? other : mover;
        pair.ColliderA = moverIsA ? moverCollider : hit;
        pair.ColliderB = moverIsA ? hit : moverCollider;
        pair.RecordMoverTouch(point, moverIsA ? normal : -normal);
    }

    /// <summary>After a step: sorts every pair into the begins, stays and ends to deliver, and drops finished pairs.</summary>
    public void Evaluate(DynamicTree tree, LayerMatrix layers, List<ContactPair> begins, List<ContactPair> stays, List<ContactPair> ends)
    {
        var rule = new Rule(this, tree, layers, begins, stays, ends);
        _pairs.Sweep(ref rule);
    }

    public void Clear() => _pairs.Clear();

    private void OnBegin(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not Body b1 || arbiter.Body2.Tag is not Body b2)
        {
            return;
        }

        var pair = Get(b1, b2);
        pair.Reports++;
        ref var data = ref arbiter.Handle.Data;
        var c1 = b1.ColliderOf(data.Key.Key1);
        var c2 = b2.ColliderOf(data.Key.Key2);
        if (c1 is null || c2 is null)
        {
            return;
        }

        data.Friction = (c1.Friction + c2.Friction) * 0.5f;
        data.Restitution = (c1.Bounciness + c2.Bounciness) * 0.5f;
        bool b1IsA = pair.A.ObjectId == b1.ObjectId;
        pair.A = b1IsA ? b1 : b2;
        pair.B = b1IsA ? b2 : b1;
        pair.ColliderA = b1IsA ? c1 : c2;
        pair.ColliderB = b1IsA ? c2 : c1;
    }

    private void OnEnd(Arbiter arbiter)
    {
        if (Find(arbiter) is { } pair)
        {
            pair.Reports = Math.Max(0, pair.Reports - 1);
        }
    }

    private static bool Awake(Body body) => body.Native is { IsActive: true };

    /// <summary>Whether a solid shape of one side is within <see cref="KeepAlive"/> of a solid shape of the other.</summary>
    private bool Near(DynamicTree tree, ContactPair pair)
    {
        if (pair.A.Native is not { } a || pair.B.Native is not { } b)
        {
            return false;
        }

        var (probe, other) = a.Shapes.Count <= b.Shapes.Count ? (a, b) : (b, a);
        foreach (var shape in probe.Shapes)
        {
            if (((IColliderShape)shape).Collider.IsTrigger)
            {
                continue;
            }

            var box = shape.WorldBoundingBox;
            box.Min -= new JVector(KeepAlive);
            box.Max += new JVector(KeepAlive);
            _near.Clear();
            tree.Query(_near, in box);
            foreach (var proxy in _near)
            {
                if (proxy is RigidBodyShape candidate && candidate.RigidBody == other && !((IColliderShape)candidate).Collider.IsTrigger &&
                    Within(shape, candidate, probe, other))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Within(RigidBodyShape x, RigidBodyShape y, Jitter2.Dynamics.RigidBody bx, Jitter2.Dynamics.RigidBody by)
    {
        JQuaternion ox = bx.Orientation;
        JQuaternion oy = by.Orientation;
        JVector px = bx.Position;
        JVector py = by.Position;
        bool apart = NarrowPhase.Distance(in x, in y, in ox, in oy, in px, in py, out _, out _, out _, out float distance);
        return !apart || distance < KeepAlive;
    }

    private ContactPair? Find(Arbiter arbiter) =>
        arbiter.Body1.Tag is Body b1 && arbiter.Body2.Tag is Body b2 ? _pairs.Find(KeyOf(b1, b2)) : null;

    private ContactPair Get(Body x, Body y)
    {
        long key = KeyOf(x, y);
        if (!_pairs.TryGet(key, out var pair))
        {
            var (a, b) = x.ObjectId < y.ObjectId ? (x, y) : (y, x);
            if (_pairs.TryReuse(out pair))
            {
                pair.Reset(key, a, b);
            }
            else
            {
                pair = new ContactPair(key, a, b);
            }

            _pairs.InsertByKey(pair);
        }

        return pair;
    }

    private readonly struct Rule(
        ContactTracker tracker, DynamicTree tree, LayerMatrix layers, List<ContactPair> begins, List<ContactPair> stays, List<ContactPair> ends)
        : IPairRule<ContactPair>
    {
        public bool Keep(ContactPair pair)
        {
            bool moved = pair.MoverTouched;
            bool touching = pair.IsAlive &&
                (pair.Reports > 0 || moved || (pair.Touching && layers.Collide(pair.ColliderA.CachedLayer, pair.ColliderB.CachedLayer) && tracker.Near(tree, pair)));
            pair.MoverTouched = false;
            if (touching)
            {
                if (!pair.Touching)
                {
                    begins.Add(pair);
                }
                else if (moved || Awake(pair.A) || Awake(pair.B))
                {
                    stays.Add(pair);
                }

                pair.Touching = true;
                return true;
            }

            if (pair.Touching)
            {
                ends.Add(pair);
            }

            return false;
        }
    }
}
