namespace Rollstorm.Engine.Audio;

/// <summary>
/// One sounding instance of a clip on a source: the source's own clip, or one of its one-shots. A backend keys
/// its native voices by <see cref="Id"/>: a restart gets a new id, and a voice whose id is no longer live is released.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, bool oneShot)
    {
        Source = source;
        IsOneShot = oneShot;
    }

    public AudioSource Source { get; }

    public bool IsOneShot { get; }

    public long Id { get; internal set; }

    public AudioClip? Clip { get; internal set; }

    public VoiceState State { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>A one-shot's own volume factor; 1 for the source's own clip.</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Counts jumps of <see cref="Position"/> made by code, so a backend can follow them.</summary>
    public int SeekCount { get; internal set; }

    public bool Loop => !IsOneShot && Source.Loop;

    /// <summary>Playing, not held by the listener's pause, and the audio not suspended: the position moves and the sound is heard.</summary>
    public bool IsRunning => State == VoiceState.Playing && !Source.IsHeldByListener && !Source.Host.Audio.Suspended;

    /// <summary>Moves the position by <paramref name="seconds"/> of clip time; false once a non-looping voice has ended.</summary>
    internal bool Advance(float seconds)
    {
        var clip = Clip;
        if (clip is null || clip.SampleCount == 0)
        {
            State = VoiceState.Stopped;
            return false;
        }

        float length = clip.Length;
        Position += seconds;
        if (Position < length)
        {
            return true;
        }

        if (Loop)
        {
            Position %= length;
            return true;
        }

        State = VoiceState.Stopped;
        Position = 0f;
        return false;
    }
}
