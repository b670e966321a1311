namespace Rollstorm.Engine.Audio;

/// <summary>
/// A mono sound made of samples in code (floats from −1 to 1). Clips never change once made, so a backend may
/// upload one the first time it is played and keep it.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>A clip that takes ownership of <paramref name="samples"/>; callers must not change the array afterwards.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>A clip from 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate = DefaultSampleRate)
    {
        var data = new float[samples.Length];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = samples[i] / 32768f;
        }

        return new AudioClip(name, data, sampleRate);
    }

    /// <summary>Writes the clip as 16-bit samples, clipping anything beyond full scale.</summary>
    public void CopyToPcm16(Span<short> destination)
    {
        int n = Math.Min(destination.Length, _samples.Length);
        for (int i = 0; i < n; i++)
        {
            destination[i] = (short)Math.Clamp(MathF.Round(_samples[i] * 32767f), -32768f, 32767f);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
