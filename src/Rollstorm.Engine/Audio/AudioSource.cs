using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Audio;

/// <summary>
/// Plays a clip: from the start with <see cref="Play"/>, held with <see cref="Pause"/> (the position stays) and
/// continued with <see cref="UnPause"/>, back to the start with <see cref="Stop"/>. One-shots play alongside the
/// source's own clip and follow its volume, pitch and pause. A source that is deactivated or destroyed stops.
/// <see cref="PlayOnAwake"/> plays the clip each time the source becomes active.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice _main;
    private List<AudioVoice> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioSource() => _main = new AudioVoice(this, oneShot: false);

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            StopVoice(_main);
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback speed, 0 to 3; 1 is the clip as made.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps playing while the listener is paused.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Is heard at its own volume whatever the listener's volume.</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>
    /// The mixer group whose gain applies: the effects group unless set otherwise (music sets
    /// <see cref="AudioMixer.MusicGroup"/>), so the effects level reaches every sound; null for none.
    /// </summary>
    public string? OutputGroup { get; set; } = AudioMixer.EffectsGroup;

    /// <summary>The source's own clip is playing (it may still be held by the listener's pause).</summary>
    public bool IsPlaying => _main.State == VoiceState.Playing;

    /// <summary>Paused by <see cref="Pause"/>; <see cref="UnPause"/> goes on from <see cref="PlaybackTime"/>.</summary>
    public bool IsPaused => _main.State == VoiceState.Paused;

    /// <summary>The listener is paused and this source does not ignore it, so nothing of it moves or is heard.</summary>
    public bool IsHeldByListener => !IgnoreListenerPause && Host.Audio.Listener.Paused;

    /// <summary>Seconds into the source's own clip.</summary>
    public float PlaybackTime
    {
        get => _main.Position;
        set
        {
            float length = _clip?.Length ?? 0f;
            _main.Position = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            _main.SeekCount++;
        }
    }

    /// <summary>The volume the source's own clip is heard at (see <see cref="AudioSystem.EffectiveVolume"/>).</summary>
    public float EffectiveVolume => Host.Audio.EffectiveVolume(this);

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>How many times <see cref="Play"/> has started the clip.</summary>
    public int PlayCount { get; private set; }

    internal bool Tracked { get; set; }

    /// <summary>The voice of the source's own clip, for a backend to sound.</summary>
    public AudioVoice MainVoice => _main;

    /// <summary>The one-shots sounding over the clip, for a backend to sound.</summary>
    public IReadOnlyList<AudioVoice> OneShots => _oneShots;

    /// <summary>Plays the clip from the start; a source that is not active and enabled, or has no clip, does nothing.</summary>
    public void Play()
    {
        if (!CanSound() || _clip is null)
        {
            return;
        }

        _main.Clip = _clip;
        _main.Id = Host.Audio.NextVoiceId();
        _main.Position = 0f;
        _main.State = VoiceState.Playing;
        PlayCount++;
        Host.Audio.Track(this);
    }

    public void Pause()
    {
        if (_main.State == VoiceState.Playing)
        {
            _main.State = VoiceState.Paused;
        }

        foreach (var v in _oneShots)
        {
            v.State = VoiceState.Paused;
        }
    }

    public void UnPause()
    {
        if (_main.State == VoiceState.Paused)
        {
            _main.State = VoiceState.Playing;
        }

        foreach (var v in _oneShots)
        {
            v.State = VoiceState.Playing;
        }
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        StopVoice(_main);
        foreach (var v in _oneShots)
        {
            v.State = VoiceState.Stopped;
        }

        _oneShots.Clear();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source is playing, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanSound() || clip is null)
        {
            return;
        }

        _oneShots.Add(new AudioVoice(this, oneShot: true)
        {
            Clip = clip,
            Id = Host.Audio.NextVoiceId(),
            State = VoiceState.Playing,
            VolumeScale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f,
        });
        Host.Audio.Track(this);
    }

    /// <summary>Moves every running voice on by <paramref name="realDelta"/>; false once nothing plays or waits paused.</summary>
    internal bool AdvanceVoices(float realDelta)
    {
        float step = realDelta * _pitch;
        if (_main.IsRunning)
        {
            _main.Advance(step);
        }

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            if (v.IsRunning && !v.Advance(step))
            {
                _oneShots.RemoveAt(i);
            }
        }

        return _main.State != VoiceState.Stopped || _oneShots.Count > 0;
    }

    protected internal override void OnActivated()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDeactivated() => Stop();

    protected internal override void OnDestroyed() => Stop();

    protected internal override void OnCopied(Component source)
    {
        _main = new AudioVoice(this, oneShot: false);
        _oneShots = new List<AudioVoice>();
        Tracked = false;
    }

    private bool CanSound()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Host.Log.Warning($"audio source on '{Name}' is not active and enabled, so it cannot play");
        return false;
    }

    private static void StopVoice(AudioVoice voice)
    {
        voice.State = VoiceState.Stopped;
        voice.Position = 0f;
    }
}
