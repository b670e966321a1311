/*
 * Composes two 32-beat loops in code. Each method lays bass, arpeggio and drums bar by bar from a
 * table of chord roots, then the melody in one call over the whole loop. All of it is mixed into
 * one ChiptuneTrack, whose ToClip comes last because it filters the buffer in place before scaling
 * it.
 */
using Rollstorm.Engine.Audio;

namespace Rollstorm.Content.Audio;

/// <summary>The two music loops: an easy-going menu tune and a driving gameplay tune, eight bars each.</summary>
public static class MusicTracks
{
    /// <summary>
    /// The loudest sample of the finished mix is scaled to this, so the voices' volumes only set
    /// their balance against each other and the drums.
    /// </summary>
    private const float Peak = 0.7f;

    private static readonly Voice Bass = new(Waveform.Triangle, new Envelope(0.004f, 0.1f, 0.75f, 0.03f), 0.85f);
    private static readonly Voice Chords = new(Waveform.Pulse, Envelope.Pluck(0.12f), 0.16f, Duty: 0.125f);
    private static readonly Voice Lead = new(Waveform.Pulse, new Envelope(0.006f, 0.12f, 0.6f, 0.04f), 0.32f, Duty: 0.25f, VibratoHz: 5.5f, VibratoSemitones: 0.1f);

    /// <summary>C – Am – F – G twice at 105 beats a minute (a whole number of samples per beat).</summary>
    public static AudioClip Menu()
    {
        // One beat is 60 / 105 s, or 25200 samples at 44100 Hz, so the loop has 806400 samples,
        // about 18.3 s.
        var track = new ChiptuneTrack("menu music", bpm: 105f, beats: 32);
        string[] roots = ["C3", "A2", "F2", "G2", "C3", "A2", "F2", "G2"];
        for (int bar = 0; bar < 8; bar++)
        {
            int root = Pitch.Note(roots[bar]);
            float at = bar * 4f;
            // Root, octave, fifth, octave: over C3 (48) the bass plays 48, 60, 55, 60.
            track.Note(Bass, at, 1f, root);
            track.Note(Bass, at + 1f, 1f, root + 12);
            track.Note(Bass, at + 2f, 1f, root + 7);
            track.Note(Bass, at + 3f, 1f, root + 12);
            // Bars 1 and 5 are the A minor ones. Sixteen steps over four notes run through the
            // chord four times a bar, two octaves above the bass root.
            track.Arpeggio(Chords, at, 4f, Triad(root + 24, minor: bar % 4 == 1));
            track.Drum(DrumHit.Kick, at);
            track.Drum(DrumHit.Hat, at + 1.5f);
            track.Drum(DrumHit.Kick, at + 2f);
            track.Drum(DrumHit.Hat, at + 3.5f);
        }

        // The '|' marks are skipped when parsed, so each bar's lengths must add up to 4 beats; a
        // wrong one shifts every later note against the chords.
        track.Line(Lead, 0f,
            "E5:1 G5:1 C6:1.5 B5:0.5 | A5:1 G5:1 E5:2 | F5:1 A5:1 C6:1 A5:1 | G5:1.5 F5:0.5 E5:1 D5:1 | " +
            "E5:1 G5:1 C6:1 E6:1 | D6:1 C6:1 A5:2 | F5:0.5 G5:0.5 A5:1 C6:1 D6:1 | B5:1 G5:1 D5:1 -:1");
        return track.ToClip(Peak);
    }

    /// <summary>Am – F – C – G twice at 140 beats a minute, with a full kit.</summary>
    public static AudioClip Gameplay()
    {
        // A beat here is 18900 samples, which makes the loop 604800 samples, about 13.7 s.
        var track = new ChiptuneTrack("gameplay music", bpm: 140f, beats: 32);
        string[] roots = ["A2", "F2", "C3", "G2", "A2", "F2", "C3", "G2"];
        for (int bar = 0; bar < 8; bar++)
        {
            int root = Pitch.Note(roots[bar]);
            float at = bar * 4f;
            for (int eighth = 0; eighth < 8; eighth++)
            {
                // Even eighths play the root and odd ones the octave above.
                track.Note(Bass, at + (eighth * 0.5f), 0.5f, root + (eighth % 2 == 1 ? 12 : 0));
                track.Drum(DrumHit.Hat, at + (eighth * 0.5f));
            }

            // In this order of chords A minor falls on bars 0 and 4: A2 is 45, so the arpeggio
            // plays 69, 72, 76, 81.
            track.Arpeggio(Chords, at, 4f, Triad(root + 24, minor: bar % 4 == 0));
            track.Drum(DrumHit.Kick, at);
            track.Drum(DrumHit.Snare, at + 1f);
            track.Drum(DrumHit.Kick, at + 2f);
            track.Drum(DrumHit.Kick, at + 2.5f);
            track.Drum(DrumHit.Snare, at + 3f);
        }

        track.Line(Lead, 0f,
            "A4:0.5 C5:0.5 E5:0.5 A5:0.5 G5:1 E5:1 | F5:0.5 E5:0.5 C5:1 A4:1 C5:1 | E5:0.5 G5:0.5 C6:1 B5:0.5 G5:0.5 E5:1 | D5:1 G5:1 B5:1 -:1 | " +
            "A5:1 C6:0.5 B5:0.5 A5:1 E5:1 | F5:1 A5:0.5 G5:0.5 F5:1 C5:1 | G5:0.5 E5:0.5 G5:0.5 C6:0.5 E6:1 D6:1 | B5:1.5 A5:0.5 G5:1 -:1");
        return track.ToClip(Peak);
    }

    /// <summary>Root, third and fifth and the octave above, for the arpeggio.</summary>
    private static int[] Triad(int root, bool minor) => [root, root + (minor ? 3 : 4), root + 7, root + 12];
}
