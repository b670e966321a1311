using System.Numerics;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// Turns the physics library's per-shape contact reports into one contact per pair of objects: begin on the first
/// step they touch, stay on each later step, end on the first step they no longer touch or either is gone. Also sets
/// each new shape contact's friction and bounciness to the average of the two colliders.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _order = new();

    public ContactTracker()
    {
        BeginHandler = OnBegin;
        EndHandler = OnEnd;
    }

    public Action<Arbiter> BeginHandler { get; }

    public Action<Arbiter> EndHandler { get; }

    public int Count => _order.Count;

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
    public void Evaluate(List<ContactPair> begins, List<ContactPair> stays, List<ContactPair> ends)
    {
        int kept = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            var pair = _order[i];
            bool touching = (pair.Reports > 0 || pair.MoverTouched) && pair.IsAlive;
            pair.MoverTouched = false;
            if (touching)
            {
                (pair.Touching ? stays : begins).Add(pair);
                pair.Touching = true;
                _order[kept++] = pair;
                continue;
            }

            if (pair.Touching)
            {
                ends.Add(pair);
            }

            _pairs.Remove(pair.Key);
        }

        _order.RemoveRange(kept, _order.Count - kept);
    }

    public void Clear()
    {
        _pairs.Clear();
        _order.Clear();
    }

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

    private ContactPair? Find(Arbiter arbiter) =>
        arbiter.Body1.Tag is Body b1 && arbiter.Body2.Tag is Body b2 ? _pairs.GetValueOrDefault(KeyOf(b1, b2)) : null;

    private ContactPair Get(Body x, Body y)
    {
        long key = KeyOf(x, y);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = x.ObjectId < y.ObjectId ? new ContactPair(key, x, y) : new ContactPair(key, y, x);
            _pairs.Add(key, pair);
            _order.Add(pair);
        }

        return pair;
    }
}
