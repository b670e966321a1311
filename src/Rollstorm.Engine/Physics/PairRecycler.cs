namespace Rollstorm.Engine.Physics;

/// <summary>
/// Finished contact or trigger pairs kept for reuse, so that bodies meeting and parting step after step allocate
/// nothing. A pair dropped in one evaluation is still delivered as that step's end or exit, so it only becomes free
/// at the next evaluation.
/// </summary>
internal sealed class PairRecycler<T>
    where T : class
{
    private readonly List<T> _dropped = new();
    private readonly Stack<T> _free = new();

    /// <summary>Frees the pairs dropped by the last evaluation, whose callbacks have all been delivered since.</summary>
    public void Settle()
    {
        foreach (var pair in _dropped)
        {
            _free.Push(pair);
        }

        _dropped.Clear();
    }

    public void Drop(T pair) => _dropped.Add(pair);

    public bool TryTake(out T pair) => _free.TryPop(out pair!);

    public void Clear()
    {
        _dropped.Clear();
        _free.Clear();
    }
}
