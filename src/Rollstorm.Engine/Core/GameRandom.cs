namespace Rollstorm.Engine.Core;

/// <summary>
/// The one seeded generator of a host (xoshiro128**): the same seed gives the same draws on every machine and runtime.
/// Integer ranges exclude the upper bound; real ranges include both ends.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(ulong seed) => SetSeed(seed);

    public ulong Seed { get; private set; }

    /// <summary>How many numbers were drawn since the generator was made: none means the seed made no difference.</summary>
    public long Draws { get; private set; }

    public void SetSeed(ulong seed)
    {
        Seed = seed;
        ulong sm = seed;
        ulong a = SplitMix(ref sm);
        ulong b = SplitMix(ref sm);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>The generator's state now: <see cref="Restore"/> with it makes the same draws follow.</summary>
    public RandomState Save() => new(Seed, Draws, _s0, _s1, _s2, _s3);

    public void Restore(RandomState state)
    {
        Seed = state.Seed;
        Draws = state.Draws;
        (_s0, _s1, _s2, _s3) = (state.S0, state.S1, state.S2, state.S3);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    public uint NextUInt()
    {
        uint result = RotL(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotL(_s3, 11);
        Draws++;
        return result;
    }

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        ulong span = (ulong)((long)max - min);
        // Lemire's multiply-shift keeps the draw unbiased enough for game use without a loop.
        ulong r = ((ulong)NextUInt() * span) >> 32;
        return (int)(min + (long)r);
    }

    /// <summary>A real number in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A real number in [0, 1], both ends included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
