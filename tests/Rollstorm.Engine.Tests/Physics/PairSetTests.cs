using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Physics;

public class PairSetTests
{
    /// <summary>
    /// Contacts are swept in key order and triggers in the order they were first seen; a sweep that drops some pairs
    /// keeps the rest in that order, and a dropped pair is free for reuse only after the next sweep (its end event
    /// is still being delivered).
    /// </summary>
    [Theory]
    [InlineData(true, new long[] { 5, 2, 9, 7 }, new long[] { 2, 5, 7, 9 }, new long[] { 2, 9 })]
    [InlineData(false, new long[] { 5, 2, 9, 7 }, new long[] { 5, 2, 9, 7 }, new long[] { 2, 9 })]
    [InlineData(false, new long[] { 4 }, new long[] { 4 }, new long[] { 4 })]
    public void SweepsInOrderAndFreesDroppedPairsOneSweepLater(bool byKey, long[] added, long[] swept, long[] dropped)
    {
        var set = new PairSet<Pair>();
        foreach (long key in added)
        {
            var pair = new Pair(key);
            if (byKey)
            {
                set.InsertByKey(pair);
            }
            else
            {
                set.Append(pair);
            }
        }

        var first = new Recorder(dropped);
        set.Sweep(ref first);
        bool freeAfterOneSweep = set.TryReuse(out _);
        var second = new Recorder([]);
        set.Sweep(ref second);

        Assert.Equal(swept, first.Seen);
        Assert.Equal(swept.Except(dropped), second.Seen);
        Assert.All(dropped, key => Assert.Null(set.Find(key)));
        Assert.False(freeAfterOneSweep);
        Assert.True(set.TryReuse(out var reused));
        Assert.Contains(reused.Key, dropped);
    }

    private sealed record Pair(long Key) : IKeyedPair;

    private readonly struct Recorder(long[] drop) : IPairRule<Pair>
    {
        public List<long> Seen { get; } = new();

        public bool Keep(Pair pair)
        {
            Seen.Add(pair.Key);
            return !drop.Contains(pair.Key);
        }
    }
}
