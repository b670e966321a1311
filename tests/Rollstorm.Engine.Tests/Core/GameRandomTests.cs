/*
 * Pins down the game's seeded random source: equal seeds repeat the same draws, a host draws from
 * the seed it was given, and ranges keep their bounds. The seeds are fixed, so each run of these
 * tests sees the same numbers.
 */
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameDrawsAndTheHostUsesItsSeedAndEveryDrawIsCounted()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var drawsA = Enumerable.Range(0, 100).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(drawsA, Enumerable.Range(0, 100).Select(_ => b.NextUInt()));
        Assert.NotEqual(drawsA, Enumerable.Range(0, 100).Select(_ => c.NextUInt()).ToArray());
        // Four requests but three draws: the empty range 3 to 3 has nothing to choose and leaves
        // the count at 103.
        _ = c.Range(0, 10) + c.Range(0f, 1f) + c.Value + c.Range(3, 3);
        Assert.Equal((100, 103), (a.Draws, c.Draws));

        // Setting the seed again restarts the sequence from its first draw.
        a.SetSeed(42);
        Assert.Equal(drawsA[0], a.NextUInt());
        using var host = TestHosts.New(seed: 42);
        Assert.Equal(drawsA[0], host.Random.NextUInt());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void IntegerRangesExcludeTheUpperBoundAndReachEveryOtherValue(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // The widest range here has four values, so 1000 draws are plenty to meet each one.
        Assert.Equal(max - min, seen.Count);
        Assert.Equal(min, random.Range(min, min));
    }

    [Fact]
    public void RealRangesStayWithinBothEnds()
    {
        var random = new GameRandom(7);
        for (int i = 0; i < 10_000; i++)
        {
            // Both ends are accepted for real numbers, unlike the integer ranges.
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(-1.5f, 2.5f), -1.5f, 2.5f);
        }

        Assert.Equal(3f, random.Range(3f, 3f));
    }
}
