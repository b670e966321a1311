using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// The bodies of a world and how colliders are grouped into them. Colliders and rigid bodies register as they are
/// activated and leave as they are deactivated; the changes are applied together at the next flush (before a step or
/// a query): a rigid body takes the colliders on its object and below it, every other collider joins the static body
/// of its own object, and bodies whose colliders changed are rebuilt.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly PhysicsWorld _world;
    private readonly ShapeBuilder _builder = new();
    private readonly Dictionary<SceneObject, Body> _statics = new();
    private readonly Dictionary<SceneObject, int> _objectIds = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<Rigidbody> _pendingRigidbodies = new();
    private readonly List<Body> _dirty = new();
    private int _nextObjectId;

    public BodyRegistry(PhysicsWorld world) => _world = world;

    public List<Body> All { get; } = new();

    public void Register(Collider c)
    {
        c.World = _world;
        c.Body = null;
        _pendingColliders.Add(c);
    }

    public void Unregister(Collider c)
    {
        Detach(c);
        c.World = null;
    }

    public void Register(Rigidbody rb)
    {
        rb.World = _world;
        rb.Body = null;
        _pendingRigidbodies.Add(rb);
    }

    public void Unregister(Rigidbody rb)
    {
        if (rb.Body is { } body)
        {
            body.Rigidbody = null;
            body.MarkDirty();
        }

        rb.Body = null;
        rb.World = null;
    }

    public void QueueRebuild(Body body) => _dirty.Add(body);

    public void Drop(Body body)
    {
        if (body.Dropped)
        {
            return;
        }

        body.Dropped = true;
        SwapRemove.At(All, body.Index, static (moved, index) => moved.Index = index);
        body.Index = -1;
        if (!body.IsRigid && _statics.TryGetValue(body.Owner, out var known) && known == body)
        {
            _statics.Remove(body.Owner);
        }
    }

    /// <summary>Applies the colliders and rigid bodies added, removed or changed since the last flush.</summary>
    public void Flush()
    {
        if ((_pendingColliders.Count == 0 && _pendingRigidbodies.Count == 0 && _dirty.Count == 0))
        {
            return;
        }

        // A new rigid body takes the colliders on its object and below it from whatever body had them.
        foreach (var rb in _pendingRigidbodies)
        {
            if (rb.World != _world || rb.Body is not null)
            {
                continue;
            }

            var body = AddBody(rb.Owner, rb);
            rb.Body = body;
            body.MarkDirty();
            foreach (var c in rb.Owner.GetComponentsInChildren<Collider>())
            {
                if (c.World == _world)
                {
                    Detach(c);
                    _pendingColliders.Add(c);
                }
            }
        }

        _pendingRigidbodies.Clear();
        for (int i = 0; i < _dirty.Count; i++)
        {
            HandOnColliders(_dirty[i]);
        }

        foreach (var c in _pendingColliders)
        {
            if (c.World == _world && c.Body is null)
            {
                Assign(c);
            }
        }

        _pendingColliders.Clear();
        for (int i = 0; i < _dirty.Count; i++)
        {
            var body = _dirty[i];
            if (!body.Dropped && body.Dirty)
            {
                body.Rebuild(_builder);
            }
        }

        _dirty.Clear();
    }

    /// <summary>Lets go of every component (the world is being disposed).</summary>
    public void Clear()
    {
        foreach (var body in All)
        {
            foreach (var c in body.Colliders)
            {
                c.World = null;
                c.Body = null;
            }

            if (body.Rigidbody is { } rb)
            {
                rb.World = null;
                rb.Body = null;
            }
        }

        foreach (var c in _pendingColliders)
        {
            c.World = c.World == _world ? null : c.World;
        }

        foreach (var rb in _pendingRigidbodies)
        {
            rb.World = rb.World == _world ? null : rb.World;
        }

        All.Clear();
        _statics.Clear();
        _pendingColliders.Clear();
        _pendingRigidbodies.Clear();
        _dirty.Clear();
    }

    /// <summary>
    /// Colliders leave a rigid body whose component is gone, and child colliders leave one they are no longer below;
    /// they are assigned afresh.
    /// </summary>
    private void HandOnColliders(Body body)
    {
        if (body.Dropped || !body.IsRigid)
        {
            return;
        }

        bool orphan = body.Rigidbody is null;
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            if (orphan || (c.Owner != body.Owner && !c.Transform.IsChildOf(body.Owner.Transform)))
            {
                body.Colliders.RemoveAt(i);
                c.Body = null;
                _pendingColliders.Add(c);
            }
        }

        if (orphan)
        {
            body.Release();
            Drop(body);
        }
    }

    private void Assign(Collider c)
    {
        var body = NearestRigidBody(c) ?? StaticBodyOf(c.Owner);
        body.Colliders.Add(c);
        c.Body = body;
        c.CachedLayer = c.Owner.Layer;
        body.MarkDirty();
    }

    private Body? NearestRigidBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.Owner.Components)
            {
                if (component is Rigidbody { Body: { Dropped: false } body } rb && rb.World == _world && !rb.IsDestroyed)
                {
                    return body;
                }
            }
        }

        return null;
    }

    private Body StaticBodyOf(SceneObject obj)
    {
        if (_statics.TryGetValue(obj, out var body))
        {
            return body;
        }

        body = AddBody(obj, null);
        _statics.Add(obj, body);
        return body;
    }

    private Body AddBody(SceneObject owner, Rigidbody? rb)
    {
        if (!_objectIds.TryGetValue(owner, out int id))
        {
            id = _nextObjectId++;
            _objectIds.Add(owner, id);
        }

        var body = new Body(_world, owner, id, rb) { Index = All.Count };
        All.Add(body);
        return body;
    }

    private void Detach(Collider c)
    {
        if (c.Body is { } body)
        {
            body.Colliders.Remove(c);
            body.MarkDirty();
            c.Body = null;
        }
    }
}
