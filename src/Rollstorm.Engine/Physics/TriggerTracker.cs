using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// Trigger volumes: after each step every trigger shape asks the broad phase what overlaps its bounds and tests those
/// shapes exactly; the result is compared with the last step's, giving one enter and one exit per visit of a pair of
/// objects, sleeping bodies included. Trigger shapes never take part in contact solving. A pair needs a rigid body or
/// a character mover on at least one side, and the layer matrix must let the two layers meet.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PairSet<TriggerPair> _pairs = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    /// <summary>Finds this step's overlaps of every trigger shape of <paramref name="bodies"/>.</summary>
    public void Detect(List<Body> bodies, DynamicTree tree, LayerMatrix layers, long step)
    {
        foreach (var body in bodies)
        {
            if (body.TriggerShapes.Count == 0 || body.Native is null)
            {
                continue;
            }

            foreach (var shape in body.TriggerShapes)
            {
                Detect(body, shape, tree, layers, step);
            }
        }
    }

    /// <summary>Sorts the pairs into enters and exits and drops finished ones.</summary>
    public void Evaluate(long step, List<TriggerPair> enters, List<TriggerPair> exits)
    {
        var rule = new Rule(step, enters, exits);
        _pairs.Sweep(ref rule);
    }

    public void Clear() => _pairs.Clear();

    private void Detect(Body body, RigidBodyShape trigger, DynamicTree tree, LayerMatrix layers, long step)
    {
        var native = body.Native!;
        var triggerCollider = ((IColliderShape)trigger).Collider;
        var box = trigger.WorldBoundingBox;
        _candidates.Clear();
        tree.Query(_candidates, in box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape tagged || shape.RigidBody?.Tag is not Body other)
            {
                continue;
            }

            if (other == body || !(body.TriggerCapable || other.TriggerCapable) || !layers.Collide(triggerCollider.CachedLayer, tagged.Collider.CachedLayer))
            {
                continue;
            }

            long key = ContactTracker.KeyOf(body, other);
            if (_pairs.TryGet(key, out var known) && known.SeenAt == step)
            {
                continue;
            }

            var otherNative = other.Native!;
            JQuaternion oa = native.Orientation;
            JQuaternion ob = otherNative.Orientation;
            JVector pa = native.Position;
            JVector pb = otherNative.Position;
            var a = trigger;
            if (!NarrowPhase.Overlap(in a, in shape, in oa, in ob, in pa, in pb))
            {
                continue;
            }

            var pair = known ?? Add(key);
            bool bodyIsA = body.ObjectId < other.ObjectId;
            pair.A = bodyIsA ? body : other;
            pair.B = bodyIsA ? other : body;
            pair.ColliderA = bodyIsA ? triggerCollider : tagged.Collider;
            pair.ColliderB = bodyIsA ? tagged.Collider : triggerCollider;
            pair.SeenAt = step;
        }
    }

    private TriggerPair Add(long key)
    {
        if (_pairs.TryReuse(out var pair))
        {
            pair.Reset(key);
        }
        else
        {
            pair = new TriggerPair(key);
        }

        _pairs.Append(pair);
        return pair;
    }

    private readonly struct Rule(long step, List<TriggerPair> enters, List<TriggerPair> exits) : IPairRule<TriggerPair>
    {
        public bool Keep(TriggerPair pair)
        {
            if (pair.SeenAt == step && pair.A.IsAlive && pair.B.IsAlive)
            {
                if (!pair.Inside)
                {
                    pair.Inside = true;
                    enters.Add(pair);
                }

                return true;
            }

            if (pair.Inside)
            {
                exits.Add(pair);
            }

            return false;
        }
    }
}
