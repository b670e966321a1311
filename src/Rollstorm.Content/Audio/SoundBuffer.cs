using Rollstorm.Engine.Audio;

namespace Rollstorm.Content.Audio;

/// <summary>
/// Mono samples at 44100 Hz that tones and noise are mixed into. A buffer that wraps is a loop: whatever runs past
/// its end continues at its start, so a note held over the loop point sounds unbroken when the loop repeats.
/// </summary>
public sealed class SoundBuffer
{
    public const int Rate = AudioClip.DefaultSampleRate;

    private readonly float[] _data;
    private readonly bool _wraps;

    public SoundBuffer(int samples, bool wraps = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(samples);
        _data = new float[samples];
        _wraps = wraps;
    }

    public static SoundBuffer ForSeconds(float seconds) => new((int)MathF.Ceiling(seconds * Rate));

    public int Length => _data.Length;

    public ReadOnlySpan<float> Samples => _data;

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, its pitch gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void Tone(Voice voice, float start, float duration, float fromHz, float toHz)
    {
        int first = (int)MathF.Round(start * Rate);
        int count = (int)MathF.Round(duration * Rate);
        double phase = 0;
        float ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            // Most notes hold their pitch, and a power of 1 is 1: the glide is worked out only for those that glide.
            float hz = ratio == 1f ? fromHz : fromHz * MathF.Pow(ratio, t / duration);
            if (voice.VibratoSemitones > 0f)
            {
                hz *= MathF.Pow(2f, voice.VibratoSemitones * MathF.Sin(2f * MathF.PI * voice.VibratoHz * t) / 12f);
            }

            phase += hz / Rate;
            float frac = (float)(phase - Math.Floor(phase));
            Add(first + i, Wave(voice, frac) * voice.Volume * voice.Envelope.At(t, duration));
        }
    }

    /// <summary>Adds noise through a band-pass whose centre glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void Noise(Envelope envelope, float volume, float start, float duration, float fromHz, float toHz, float q, uint seed)
    {
        int first = (int)MathF.Round(start * Rate);
        int count = (int)MathF.Round(duration * Rate);
        var noise = new NoiseSource(seed);
        var filter = new BandPass(q, Rate);
        float ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            float centre = fromHz * MathF.Pow(ratio, t / duration);
            Add(first + i, filter.Process(noise.Next(), centre) * volume * envelope.At(t, duration));
        }
    }

    /// <summary>A gentle one-pole low-pass over everything, taking the edge off the pulse waves; a loop stays seamless.</summary>
    public void Soften(float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        float y = 0f;
        if (_wraps)
        {
            foreach (var x in _data)
            {
                y += a * (x - y);
            }
        }

        for (int i = 0; i < _data.Length; i++)
        {
            y += a * (_data[i] - y);
            _data[i] = y;
        }
    }

    /// <summary>The samples scaled so the loudest is <paramref name="peak"/>, as a clip.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        float max = 0f;
        foreach (var x in _data)
        {
            max = MathF.Max(max, MathF.Abs(x));
        }

        float gain = max > 0f ? peak / max : 0f;
        var samples = new float[_data.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = _data[i] * gain;
        }

        return new AudioClip(name, samples, Rate);
    }

    private static float Wave(Voice voice, float frac) => voice.Wave switch
    {
        // Centred on zero whatever the duty, so narrow pulses add no offset to the mix.
        Waveform.Pulse => (frac < voice.Duty ? 1f : -1f) - ((2f * voice.Duty) - 1f),

        // Sixteen steps, like the triangle channel of an old console.
        Waveform.Triangle => (MathF.Floor(MathF.Min(7.999f, ((frac < 0.5f ? frac * 4f : 4f - (frac * 4f)) - 1f) * 8f)) + 0.5f) / 8f,
        _ => MathF.Sin(2f * MathF.PI * frac),
    };

    private void Add(int index, float value)
    {
        if (_wraps)
        {
            _data[index % _data.Length] += value;
        }
        else if ((uint)index < (uint)_data.Length)
        {
            _data[index] += value;
        }
    }
}
