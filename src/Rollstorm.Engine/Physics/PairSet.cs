using System.Diagnostics.CodeAnalysis;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// The pairs a contact or trigger tracker knows, found by key and swept in a fixed order: the order in which pairs
/// were put in, which the events of a step are delivered in. Finished pairs go to a <see cref="PairRecycler{T}"/>.
/// </summary>
internal sealed class PairSet<T>
    where T : class, IKeyedPair
{
    private readonly Dictionary<long, T> _byKey = new();
    private readonly List<T> _order = new();
    private readonly PairRecycler<T> _recycler = new();

    public bool TryGet(long key, [MaybeNullWhen(false)] out T pair) => _byKey.TryGetValue(key, out pair);

    public T? Find(long key) => _byKey.GetValueOrDefault(key);

    /// <summary>A pair finished before the last sweep, free to be reset and put in again.</summary>
    public bool TryReuse([MaybeNullWhen(false)] out T pair) => _recycler.TryTake(out pair);

    /// <summary>Puts <paramref name="pair"/> last in the sweep order.</summary>
    public void Append(T pair)
    {
        _byKey.Add(pair.Key, pair);
        _order.Add(pair);
    }

    /// <summary>Puts <paramref name="pair"/> in the sweep order by its key, after any pair of the same key.</summary>
    public void InsertByKey(T pair)
    {
        _byKey.Add(pair.Key, pair);
        int at = _order.Count;
        while (at > 0 && _order[at - 1].Key > pair.Key)
        {
            at--;
        }

        _order.Insert(at, pair);
    }

    /// <summary>
    /// Frees the pairs the last sweep finished, then hands every pair to <paramref name="rule"/> in order and drops
    /// those it does not keep; the kept ones keep their order.
    /// </summary>
    public void Sweep<TRule>(ref TRule rule)
        where TRule : struct, IPairRule<T>
    {
        _recycler.Settle();
        int kept = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            var pair = _order[i];
            if (rule.Keep(pair))
            {
                _order[kept++] = pair;
                continue;
            }

            _byKey.Remove(pair.Key);
            _recycler.Drop(pair);
        }

        _order.RemoveRange(kept, _order.Count - kept);
    }

    public void Clear()
    {
        _byKey.Clear();
        _order.Clear();
        _recycler.Clear();
    }
}
