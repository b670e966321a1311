/*
 * Examines the samples of the generated clips for loudness, balance, length, seamless looping and
 * repeatability. Clips are looked up by name in the shared set, and the lookup throws unless
 * exactly one clip has that name. Only the last test builds clips anew, to compare them with the
 * shared ones through Hash.
 */
using Rollstorm.Content.Audio;
using Rollstorm.Engine.Audio;

namespace Rollstorm.Game.Tests.Content;

public class GameSoundsTests
{
    public static TheoryData<string, float, float> Lengths => new()
    {
        // clip, shortest and longest length in seconds
        { "click", 0.002f, 0.05f },
        { "play click", 0.002f, 0.05f },
        { "page click", 0.002f, 0.05f },
        { "pickup", 0.1f, 0.5f },
        { "level complete", 0.8f, 2.5f },
        { "level failed", 0.8f, 2.5f },
        { "fall", 0.5f, 2f },
        { "spring", 0.2f, 1f },
        { "thud", 0.1f, 0.5f },
        { "menu music", 8f, 30f },
        { "gameplay music", 8f, 30f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EverySoundIsHeardWithoutClippingAndHasItsLength(string name, float shortest, float longest)
    {
        var clip = GameSounds.Shared.All.Single(c => c.Name == name);
        float peak = 0f;
        double sum = 0;
        foreach (var s in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s;
        }

        Assert.InRange(clip.Length, shortest, longest);
        Assert.InRange(peak, 0.5f, 0.95f);
        // The mean sample must lie near zero, since a constant offset would use up headroom and
        // can click when the clip starts or stops.
        Assert.InRange(sum / clip.SampleCount, -0.02, 0.02);
    }

    [Theory]
    [InlineData("menu music", 105f)]
    [InlineData("gameplay music", 140f)]
    public void MusicLoopsAreWholeBeatsAndJoinWithoutAStep(string name, float bpm)
    {
        var clip = GameSounds.Shared.All.Single(c => c.Name == name);
        // One beat is the sample rate times 60 / bpm samples long; at 105 bpm it lasts about 0.571
        // s.
        double beats = clip.SampleCount / (clip.SampleRate * 60.0 / bpm);
        Assert.Equal(Math.Round(beats), beats, 6);

        // The jump from the last sample back to the first is no bigger than the loop's ordinary sample-to-sample steps.
        var s = clip.Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        }

        // The limit is stricter than the largest step itself: the seam may be at most half of it.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 0.5f, $"seam {MathF.Abs(s[0] - s[^1])}, largest step {largestStep}");
    }

    [Fact]
    public void BuildingTheSoundsAgainGivesTheSameSamples()
    {
        Assert.Equal(Hash(EffectSounds.Fall()), Hash(GameSounds.Shared.Fall));
        Assert.Equal(Hash(MusicTracks.Gameplay()), Hash(GameSounds.Shared.GameplayMusic));
    }

    /// <summary>
    /// Hashes the exact bits of the samples in order, so the slightest rounding difference counts.
    /// HashCode is seeded per process, so a result can be compared within one run but not stored as
    /// an expected value.
    /// </summary>
    private static int Hash(AudioClip clip)
    {
        var h = new HashCode();
        foreach (var s in clip.Samples)
        {
            h.Add(BitConverter.SingleToInt32Bits(s));
        }

        return h.ToHashCode();
    }
}
