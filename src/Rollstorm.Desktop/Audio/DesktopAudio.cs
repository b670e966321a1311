using Raylib_cs;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Desktop.Audio;

/// <summary>
/// Plays the host's audio model on raylib's device after every frame: each sounding voice of the model gets a
/// device voice that follows its pause (its own or the listener's), volume (source, group and listener) and
/// pitch; voices that stop in the model are released. Without a sound device everything stays silent and one
/// line says so.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private const float StartedPartWay = 0.05f;

    private readonly EngineHost _host;
    private readonly ClipBank _bank = new();
    private readonly Dictionary<long, DeviceVoice> _voices = new();
    private readonly List<long> _released = new();
    private long _pass;

    public DesktopAudio(EngineHost host)
    {
        _host = host;
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            host.Log.Warning("no sound device: the game runs silently");
        }
    }

    public bool Ready { get; }

    /// <summary>Device voices playing now.</summary>
    public int VoiceCount => _voices.Count;

    public void Update()
    {
        if (!Ready)
        {
            return;
        }

        _pass++;
        var sources = _host.Audio.ActiveSources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            Sync(source.MainVoice);
            var shots = source.OneShots;
            for (int k = 0; k < shots.Count; k++)
            {
                Sync(shots[k]);
            }
        }

        _released.Clear();
        foreach (var (id, voice) in _voices)
        {
            if (voice.SeenPass != _pass)
            {
                voice.Dispose();
                _released.Add(id);
            }
        }

        foreach (var id in _released)
        {
            _voices.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            voice.Dispose();
        }

        _voices.Clear();
        if (Ready)
        {
            _bank.Dispose();
            Raylib.CloseAudioDevice();
        }
    }

    private void Sync(AudioVoice voice)
    {
        if (voice.State == VoiceState.Stopped || voice.Clip is not { SampleCount: > 0 } clip)
        {
            return;
        }

        _voices.TryGetValue(voice.Id, out DeviceVoice? device);
        if (device is not null && voice.Loop && !device.Streamed)
        {
            device.Dispose();
            _voices.Remove(voice.Id);
            device = null;
        }

        if (device is null)
        {
            bool streamed = voice.Loop || voice.Position > StartedPartWay;
            device = DeviceVoice.Start(_bank, clip, streamed, voice.Position, voice.Loop);
            device.SeekCount = voice.SeekCount;
            _voices[voice.Id] = device;
        }
        else if (device.SeekCount != voice.SeekCount)
        {
            device.SeekCount = voice.SeekCount;
            device.Seek(voice.Position);
        }

        var source = voice.Source;
        device.SeenPass = _pass;
        device.Set(_host.Audio.EffectiveVolume(source, voice.VolumeScale), Math.Max(0.01f, source.Pitch), voice.Loop);
        device.SetRunning(voice.IsRunning && source.Pitch > 0.001f);
        device.Pump();
    }
}
