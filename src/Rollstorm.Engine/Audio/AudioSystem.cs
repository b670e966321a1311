using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Audio;

/// <summary>
/// The host's audio: the listener, the mixer, and the sources that are sounding. At the start of every frame the
/// position of each running voice moves on by the real frame time times its pitch, so playing, paused and
/// position can be checked headless; the backend plays what this model says.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _active = new();
    private long _nextVoiceId;

    internal AudioSystem(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    public AudioListener Listener { get; } = new();

    /// <summary>Every voice holds where it is: the host sets this while something covers the game.</summary>
    public bool Suspended { get; internal set; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>Sources with a voice that is playing or paused.</summary>
    public IReadOnlyList<AudioSource> ActiveSources => _active;

    /// <summary>What a source is heard at: its volume, the voice's own factor, its group's gain and (unless ignored) the listener's volume.</summary>
    public float EffectiveVolume(AudioSource source, float voiceScale = 1f)
    {
        if (source.Mute)
        {
            return 0f;
        }

        float listener = source.IgnoreListenerVolume ? 1f : Listener.Volume;
        return source.Volume * voiceScale * Mixer.GroupGain(source.OutputGroup) * listener;
    }

    internal long NextVoiceId() => ++_nextVoiceId;

    internal void Track(AudioSource source)
    {
        if (!source.Tracked)
        {
            source.Tracked = true;
            _active.Add(source);
        }
    }

    internal void Advance(float realDelta)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var source = _active[i];
            if (!source.AdvanceVoices(realDelta))
            {
                source.Tracked = false;
                _active.RemoveAt(i);
            }
        }
    }
}
