/*
 * Wraps one raylib playback, either a sound alias or a music stream, chosen at Start and fixed for
 * the object's life. After Start the owner calls Set, SetRunning and Pump on each pass, and
 * Dispose at the end. Volume, pitch and pause state are remembered here, so the device is called
 * only when one of them changes.
 */
using Raylib_cs;
using Rollstorm.Engine.Audio;

namespace Rollstorm.Desktop.Audio;

/// <summary>
/// What plays one voice of the model on the device: an alias of the clip's sound for voices that play once from
/// the start, or a music stream (seekable, looping without a seam) for loops and voices that start part-way.
/// </summary>
internal sealed class DeviceVoice : IDisposable
{
    /// <summary>
    /// Only one of these two handles is filled, as Streamed tells; every method checks it before
    /// touching either.
    /// </summary>
    private Sound _sound;
    private Music _music;
    /// <summary>
    /// Below any real volume or pitch, so the first Set always reaches the device.
    /// </summary>
    private float _volume = -1f;
    private float _pitch = -1f;

    private DeviceVoice(bool streamed) => Streamed = streamed;

    public bool Streamed { get; }

    public bool Paused { get; private set; }

    /// <summary>
    /// The model voice's seek count as last applied; DesktopAudio seeks the device when the two
    /// differ.
    /// </summary>
    public int SeekCount { get; set; }

    /// <summary>
    /// Number of the last update pass that met this voice. DesktopAudio disposes voices whose
    /// number is not the current pass.
    /// </summary>
    public long SeenPass { get; set; }

    public static DeviceVoice Start(ClipBank bank, AudioClip clip, bool streamed, float position, bool loop)
    {
        var voice = new DeviceVoice(streamed);
        if (streamed)
        {
            voice._music = bank.MusicOf(clip);
            voice._music.Looping = loop;
            Raylib.PlayMusicStream(voice._music);
            if (position > 0f)
            {
                Raylib.SeekMusicStream(voice._music, position);
            }
        }
        else
        {
            voice._sound = Raylib.LoadSoundAlias(bank.SoundOf(clip));
            Raylib.PlaySound(voice._sound);
        }

        return voice;
    }

    public void Seek(float position)
    {
        if (Streamed)
        {
            Raylib.SeekMusicStream(_music, position);
        }
    }

    public void SetRunning(bool running)
    {
        // Already in the wanted state. A new voice starts playing with Paused false, so
        // SetRunning(true) right after Start does nothing.
        if (running == !Paused)
        {
            return;
        }

        Paused = !running;
        switch ((Streamed, running))
        {
            case (true, true):
                Raylib.ResumeMusicStream(_music);
                break;
            case (true, false):
                Raylib.PauseMusicStream(_music);
                break;
            case (false, true):
                Raylib.ResumeSound(_sound);
                break;
            default:
                Raylib.PauseSound(_sound);
                break;
        }
    }

    public void Set(float volume, float pitch, bool loop)
    {
        if (volume != _volume)
        {
            _volume = volume;
            if (Streamed)
            {
                Raylib.SetMusicVolume(_music, volume);
            }
            else
            {
                Raylib.SetSoundVolume(_sound, volume);
            }
        }

        if (pitch != _pitch)
        {
            _pitch = pitch;
            if (Streamed)
            {
                Raylib.SetMusicPitch(_music, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(_sound, pitch);
            }
        }

        if (Streamed)
        {
            // Music is a struct, so this changes only the copy held here; the next
            // UpdateMusicStream call passes it on to raylib.
            _music.Looping = loop;
        }
    }

    /// <summary>Keeps a stream's buffers filled; call every frame.</summary>
    public void Pump()
    {
        if (Streamed && !Paused)
        {
            Raylib.UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        // Playback stops before its buffers are unloaded. Unloading an alias leaves the sample
        // data alone, since it belongs to the bank's sound.
        if (Streamed)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
        }
        else
        {
            Raylib.StopSound(_sound);
            Raylib.UnloadSoundAlias(_sound);
        }
    }
}
