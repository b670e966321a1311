using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// Capsule sweeps for the character mover: solid colliders only, never the mover's own body, layers as the matrix
/// says; an obstacle the capsule already overlaps is ignored so that a mover can always back out of it.
/// </summary>
internal sealed class MoverSweep
{
    private readonly DynamicTree.SweepCastFilterPre _pre;
    private readonly DynamicTree.SweepCastFilterPost _post;
    private readonly DynamicTree _tree;
    private readonly LayerMatrix _layers;
    private Body? _own;
    private int _layer;

    public MoverSweep(DynamicTree tree, LayerMatrix layers)
    {
        _tree = tree;
        _layers = layers;
        _pre = Accept;
        _post = static result => result.Lambda > 0f;
    }

    /// <summary>The first obstacle along the sweep: its collider, body, contact point, the normal pointing back toward the mover, and the distance.</summary>
    public bool Cast(
        Body own,
        int layer,
        (float Radius, float HalfLength) capsule,
        Quaternion orientation,
        Vector3 position,
        Vector3 direction,
        float distance,
        out (Collider Collider, Body Body, Vector3 Point, Vector3 Normal, float Distance) hit)
    {
        hit = default;
        _own = own;
        _layer = layer;
        JQuaternion o = orientation;
        JVector p = position;
        JVector d = direction;
        bool found = _tree.SweepCastCapsule(capsule.Radius, capsule.HalfLength, in o, in p, in d, distance, _pre, _post, out var proxy, out _, out var pointB, out var normal, out float lambda);
        _own = null;
        if (!found || proxy is not IColliderShape shape || shape.Collider.Body is not { } body)
        {
            return false;
        }

        // The sweep normal points into the obstacle.
        hit = (shape.Collider, body, pointB, -(Vector3)normal, lambda);
        return true;
    }

    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape shape &&
        !shape.Collider.IsTrigger &&
        shape.Collider.Body != _own &&
        _layers.Collide(_layer, shape.Collider.CachedLayer);
}
