namespace Rollstorm.Content.Audio;

/// <summary>
/// Loudness over a note: a linear rise over <see cref="Attack"/> seconds, a fall to <see cref="Sustain"/> over
/// <see cref="Decay"/> seconds, then a linear fade to silence over the last <see cref="Release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck note: quick rise, then dying away.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.004f);

    /// <summary>A held note that keeps most of its level.</summary>
    public static Envelope Held => new(0.004f, 0.08f, 0.7f, 0.03f);

    public float At(float t, float duration)
    {
        if (t < 0f || t >= duration)
        {
            return 0f;
        }

        float level = t < Attack ? t / Attack
            : t < Attack + Decay ? 1f + ((Sustain - 1f) * ((t - Attack) / Decay))
            : Sustain;
        float untilEnd = duration - t;
        return untilEnd < Release ? level * (untilEnd / Release) : level;
    }
}
