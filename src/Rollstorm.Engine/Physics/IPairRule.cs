namespace Rollstorm.Engine.Physics;

/// <summary>
/// What one sweep of a <see cref="PairSet{T}"/> does with each pair: delivers its event and says whether it stays.
/// A struct, so that a sweep after every step allocates nothing.
/// </summary>
internal interface IPairRule<in T>
{
    /// <summary>Returns false when <paramref name="pair"/> is finished and leaves the set.</summary>
    bool Keep(T pair);
}
