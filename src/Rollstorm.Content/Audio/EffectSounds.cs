using Rollstorm.Engine.Audio;

namespace Rollstorm.Content.Audio;

/// <summary>The game's short sounds, each built from tones and filtered noise.</summary>
public static class EffectSounds
{
    private const float Peak = 0.85f;

    /// <summary>A 2 ms burst of noise through a band-pass at <paramref name="centreHz"/>, ringing for a few milliseconds.</summary>
    public static AudioClip Click(string name, float centreHz, uint seed)
    {
        var b = SoundBuffer.ForSeconds(0.03f);
        b.Noise(new Envelope(0.0002f, 0.0018f, 0f, 0.0001f), 1f, 0f, 0.002f, centreHz, centreHz, 2.5f, seed);
        return b.ToClip(name, 0.7f);
    }

    /// <summary>Two bright notes a fourth apart, the second ringing out.</summary>
    public static AudioClip Pickup()
    {
        var b = SoundBuffer.ForSeconds(0.32f);
        var voice = new Voice(Waveform.Pulse, Envelope.Pluck(0.25f), 0.5f, Duty: 0.25f);
        b.Tone(voice with { Envelope = new Envelope(0.002f, 0.06f, 0.6f, 0.005f) }, 0f, 0.07f, Pitch.Hz(83), Pitch.Hz(83));
        b.Tone(voice, 0.07f, 0.25f, Pitch.Hz(88), Pitch.Hz(88));
        b.Tone(voice with { Wave = Waveform.Sine, Volume = 0.3f }, 0.07f, 0.25f, Pitch.Hz(100), Pitch.Hz(100));
        return b.ToClip("pickup", Peak);
    }

    /// <summary>A rising major arpeggio that lands on a held chord.</summary>
    public static AudioClip LevelComplete()
    {
        var b = SoundBuffer.ForSeconds(1.4f);
        var lead = new Voice(Waveform.Pulse, new Envelope(0.003f, 0.08f, 0.55f, 0.02f), 0.45f, Duty: 0.5f);
        string[] rise = ["C5", "E5", "G5", "C6", "E6"];
        for (int i = 0; i < rise.Length; i++)
        {
            float f = Pitch.Hz(Pitch.Note(rise[i]));
            b.Tone(lead, i * 0.1f, 0.12f, f, f);
        }

        var held = new Voice(Waveform.Pulse, new Envelope(0.005f, 0.5f, 0.25f, 0.3f), 0.3f, Duty: 0.25f, VibratoHz: 6f, VibratoSemitones: 0.12f);
        foreach (var n in new[] { "C6", "E6", "G6" })
        {
            float f = Pitch.Hz(Pitch.Note(n));
            b.Tone(held, 0.5f, 0.9f, f, f);
        }

        var bass = new Voice(Waveform.Triangle, new Envelope(0.005f, 0.4f, 0.4f, 0.3f), 0.6f);
        b.Tone(bass, 0.5f, 0.9f, Pitch.Hz(Pitch.Note("C3")), Pitch.Hz(Pitch.Note("C3")));
        return b.ToClip("level complete", Peak);
    }

    /// <summary>A falling minor line whose last note sags.</summary>
    public static AudioClip LevelFailed()
    {
        var b = SoundBuffer.ForSeconds(1.5f);
        var lead = new Voice(Waveform.Pulse, new Envelope(0.004f, 0.1f, 0.6f, 0.03f), 0.45f, Duty: 0.5f);
        string[] fall = ["G4", "Eb4", "C4"];
        for (int i = 0; i < fall.Length; i++)
        {
            float f = Pitch.Hz(Pitch.Note(fall[i]));
            b.Tone(lead, i * 0.22f, 0.24f, f, f);
        }

        float last = Pitch.Hz(Pitch.Note("B3"));
        b.Tone(lead with { Envelope = new Envelope(0.004f, 0.3f, 0.5f, 0.4f), VibratoHz = 5f, VibratoSemitones = 0.3f }, 0.66f, 0.8f, last, last * 0.84f);
        var bass = new Voice(Waveform.Triangle, new Envelope(0.005f, 0.3f, 0.5f, 0.4f), 0.6f);
        b.Tone(bass, 0.66f, 0.8f, Pitch.Hz(Pitch.Note("C3")), Pitch.Hz(Pitch.Note("C3")) * 0.84f);
        return b.ToClip("level failed", Peak);
    }

    /// <summary>A low whoosh: noise whose band sinks, over a dropping tone.</summary>
    public static AudioClip Fall()
    {
        var b = SoundBuffer.ForSeconds(1.1f);
        b.Noise(new Envelope(0.35f, 0.3f, 0.6f, 0.4f), 1f, 0f, 1.1f, 1400f, 180f, 1.2f, 0xFA11);
        b.Tone(new Voice(Waveform.Sine, new Envelope(0.2f, 0.4f, 0.5f, 0.4f), 0.35f), 0f, 1.1f, 320f, 70f);
        return b.ToClip("fall", 0.8f);
    }

    /// <summary>A springy boing: a rising tone with a fast, fading wobble.</summary>
    public static AudioClip Spring()
    {
        var b = SoundBuffer.ForSeconds(0.55f);
        var voice = new Voice(Waveform.Triangle, new Envelope(0.003f, 0.45f, 0f, 0.05f), 0.7f, VibratoHz: 18f, VibratoSemitones: 1.5f);
        b.Tone(voice, 0f, 0.55f, 180f, 620f);
        b.Tone(voice with { Wave = Waveform.Pulse, Duty = 0.125f, Volume = 0.18f }, 0f, 0.3f, 360f, 1240f);
        return b.ToClip("spring", Peak);
    }

    /// <summary>A thud for bounces and hits: a dropping low tone with a soft knock on top.</summary>
    public static AudioClip Thud()
    {
        var b = SoundBuffer.ForSeconds(0.28f);
        b.Tone(new Voice(Waveform.Sine, new Envelope(0.001f, 0.22f, 0f, 0.04f), 1f), 0f, 0.28f, 130f, 42f);
        b.Noise(new Envelope(0.0005f, 0.03f, 0f, 0.005f), 0.8f, 0f, 0.04f, 600f, 250f, 0.9f, 0x7407);
        return b.ToClip("thud", 0.9f);
    }
}
