using Jitter2.Collision;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// Which pairs of the 32 physics layers collide and trigger; all pairs by default. Also the broad-phase filter that
/// keeps trigger shapes and separated layers out of contact solving (it runs on worker threads, reading only).
/// </summary>
internal sealed class LayerMatrix : IBroadPhaseFilter
{
    private readonly uint[] _rows = new uint[32];

    public LayerMatrix() => Array.Fill(_rows, uint.MaxValue);

    public bool Collide(int a, int b) => (_rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    public void CopyFrom(LayerMatrix other) => Array.Copy(other._rows, _rows, _rows.Length);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return true;
        }

        var ca = a.Collider;
        var cb = b.Collider;
        return !ca.IsTrigger && !cb.IsTrigger && Collide(ca.CachedLayer, cb.CachedLayer);
    }
}
