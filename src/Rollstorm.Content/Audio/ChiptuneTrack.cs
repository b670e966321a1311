using System.Globalization;
using Rollstorm.Engine.Audio;

namespace Rollstorm.Content.Audio;

/// <summary>
/// A loop of a whole number of beats in a chiptune style. Notes are placed by beat; the loop wraps, so a note that
/// rings past the end finishes at the start and the loop repeats without a seam.
/// </summary>
public sealed class ChiptuneTrack
{
    private readonly SoundBuffer _buffer;
    private readonly float _secondsPerBeat;
    private uint _noiseSeed = 0xC41F;

    public ChiptuneTrack(string name, float bpm, int beats)
    {
        Name = name;
        Beats = beats;
        _secondsPerBeat = 60f / bpm;
        _buffer = new SoundBuffer((int)MathF.Round(beats * _secondsPerBeat * SoundBuffer.Rate), wraps: true);
    }

    public string Name { get; }

    public int Beats { get; }

    public void Note(Voice voice, float beat, float beats, int note) =>
        _buffer.Tone(voice, beat * _secondsPerBeat, beats * _secondsPerBeat, Pitch.Hz(note), Pitch.Hz(note));

    /// <summary>
    /// A line written as "E5:1 G5:0.5 -:0.5 ...": notes (or '-' for a rest) with their length in beats, bars
    /// separated by '|' for reading only. Returns the beat after the last note.
    /// </summary>
    public float Line(Voice voice, float fromBeat, string line)
    {
        float beat = fromBeat;
        foreach (var token in line.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            float length = float.Parse(token.AsSpan(colon + 1), CultureInfo.InvariantCulture);
            var name = token[..colon];
            if (name != "-")
            {
                Note(voice, beat, length, Pitch.Note(name));
            }

            beat += length;
        }

        return beat;
    }

    public void Drum(DrumHit hit, float beat)
    {
        float t = beat * _secondsPerBeat;
        switch (hit)
        {
            case DrumHit.Kick:
                _buffer.Tone(new Voice(Waveform.Sine, new Envelope(0.001f, 0.11f, 0f, 0.01f), 0.9f), t, 0.13f, 160f, 45f);
                break;
            case DrumHit.Snare:
                _buffer.Noise(new Envelope(0.001f, 0.12f, 0f, 0.01f), 0.9f, t, 0.14f, 2000f, 1500f, 0.8f, _noiseSeed++);
                _buffer.Tone(new Voice(Waveform.Triangle, new Envelope(0.001f, 0.06f, 0f, 0.01f), 0.35f), t, 0.07f, 220f, 150f);
                break;
            default:
                _buffer.Noise(new Envelope(0.0005f, 0.03f, 0f, 0.005f), 0.6f, t, 0.04f, 8000f, 8000f, 1.5f, _noiseSeed++);
                break;
        }
    }

    /// <summary>Chord tones in sixteenths, up and round again, for <paramref name="beats"/> beats from <paramref name="beat"/>.</summary>
    public void Arpeggio(Voice voice, float beat, float beats, ReadOnlySpan<int> notes)
    {
        int steps = (int)MathF.Round(beats * 4f);
        for (int i = 0; i < steps; i++)
        {
            Note(voice, beat + (i * 0.25f), 0.25f, notes[i % notes.Length]);
        }
    }

    public AudioClip ToClip(float peak)
    {
        _buffer.Soften(9000f);
        return _buffer.ToClip(Name, peak);
    }
}
