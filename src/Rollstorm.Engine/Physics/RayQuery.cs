/*
 * Answers ray queries for the physics world in two ways: Nearest lets the tree's own ray cast find
 * the closest hit, while All gathers candidate proxies and tests each shape itself. Both first
 * pass the ray through Prepare, then store the mask and trigger rule in fields that Accept reads,
 * so one instance handles one query at a time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// Ray casts against the broad phase with a layer mask and a trigger rule. A ray that starts inside a collider does
/// not see it (the library reports those at distance 0). Not thread-safe: queries run on the main thread.
/// </summary>
internal sealed class RayQuery
{
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _post;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Set before each tree call, because the cached filter delegate can receive the query's
    /// settings only through fields.
    /// </summary>
    private int _mask;
    private bool _hitTriggers;

    public RayQuery()
    {
        // Built once and reused, so a cast allocates no delegates.
        _pre = Accept;
        _post = static result => result.Lambda > 0f;
    }

    public bool Nearest(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(ref direction, ref maxDistance))
        {
            return false;
        }

        _mask = mask;
        _hitTriggers = hitTriggers;
        if (!tree.RayCast(origin, direction, maxDistance, _pre, _post, out var proxy, out var normal, out float lambda) ||
            proxy is not IColliderShape shape)
        {
            return false;
        }

        // Prepare made the direction unit length, so lambda is already the distance in world
        // units.
        hit = new RaycastHit(shape.Collider, origin + (direction * lambda), normal, lambda);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, one hit per collider.</summary>
    public int All(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!Prepare(ref direction, ref maxDistance))
        {
            return 0;
        }

        _mask = mask;
        _hitTriggers = hitTriggers;
        _candidates.Clear();
        JVector o = origin;
        JVector d = direction;
        // This query takes neither a filter nor a length, so the loop below applies the layer,
        // trigger and distance rules itself.
        tree.Query(_candidates, in o, in d);
        foreach (var proxy in _candidates)
        {
            if (!Accept(proxy) || proxy is not RigidBodyShape shape ||
                !shape.RayCast(in o, in d, out var normal, out float lambda) || lambda <= 0f || lambda >= maxDistance)
            {
                continue;
            }

            var collider = ((IColliderShape)shape).Collider;
            // Several shapes can share one collider; only the nearest is kept, so shapes hit at 4
            // and then 2.5 leave one hit at 2.5.
            int known = IndexOf(results, collider);
            var hit = new RaycastHit(collider, origin + (direction * lambda), normal, lambda);
            if (known < 0)
            {
                results.Add(hit);
            }
            else if (lambda < results[known].Distance)
            {
                results[known] = hit;
            }
        }

        results.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return results.Count;
    }

    private static int IndexOf(List<RaycastHit> hits, Collider collider)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider == collider)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Prepare(ref Vector3 direction, ref float maxDistance)
    {
        float length = direction.Length();
        // Written as negated comparisons so that NaN fails too, along with a near-zero direction
        // and a zero or negative distance.
        if (!(length > 1e-12f) || !(maxDistance > 0f))
        {
            return false;
        }

        direction /= length;
        // Turns the default infinite distance into a finite one.
        maxDistance = MathF.Min(maxDistance, float.MaxValue);
        return true;
    }

    /// <summary>
    /// Layer 3 tests bit 8 of the mask; a proxy that belongs to no collider is refused.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape shape &&
        (_mask & (1 << shape.Collider.CachedLayer)) != 0 &&
        (_hitTriggers || !shape.Collider.IsTrigger);
}
