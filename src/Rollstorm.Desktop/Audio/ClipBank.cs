/*
 * Converts engine clips into the two forms raylib plays, and keeps one of each per clip. SoundOf
 * loads a sound from 16-bit samples, while MusicOf writes a WAV image once and opens a new stream
 * over it at each call. The bank owns the sounds and the WAV memory, callers own the streams and
 * aliases they make from them, and those must be released before Dispose.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rollstorm.Engine.Audio;

namespace Rollstorm.Desktop.Audio;

/// <summary>
/// The device copies of clips, made on first use: a sound (which short voices play as aliases) and, for looping
/// voices, a 16-bit WAV image in native memory that music streams decode from and that lives as long as the bank.
/// </summary>
internal sealed unsafe class ClipBank : IDisposable
{
    private const int WavHeaderBytes = 44;

    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, (nint Data, int Bytes)> _wavs = new();

    public Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var pcm = new short[clip.SampleCount];
        clip.CopyToPcm16(pcm);
        // Pinning is needed only during the load, because raylib copies the samples into its own
        // buffer.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _sounds[clip] = sound;
        return sound;
    }

    public Music MusicOf(AudioClip clip)
    {
        if (!_wavs.TryGetValue(clip, out var wav))
        {
            wav = WriteWav(clip);
            _wavs[clip] = wav;
        }

        // Raylib chooses its decoder by this file extension and expects a C string, hence the
        // explicit zero at the end.
        fixed (byte* type = ".wav\0"u8)
        {
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Bytes);
        }
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        // Open streams read straight from this memory, so freeing it while one still plays would
        // leave it reading freed data.
        foreach (var (data, _) in _wavs.Values)
        {
            NativeMemory.Free((void*)data);
        }

        _sounds.Clear();
        _wavs.Clear();
    }

    /// <summary>
    /// Native memory is used because a stream keeps the pointer between frames, and the garbage
    /// collector could move a managed array. The caller takes ownership of the block.
    /// </summary>
    private static (nint Data, int Bytes) WriteWav(AudioClip clip)
    {
        int dataBytes = clip.SampleCount * 2;
        int total = WavHeaderBytes + dataBytes;
        var memory = (byte*)NativeMemory.Alloc((nuint)total);
        var bytes = new Span<byte>(memory, total);
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes: 100 samples make 200 data bytes, 244 in
        // total, and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(bytes[4..], total - 8);
        "WAVEfmt "u8.CopyTo(bytes[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[24..], clip.SampleRate);
        // Bytes per second: one channel of 2-byte samples, so a rate of 44100 gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(bytes[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[34..], 16);
        "data"u8.CopyTo(bytes[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[40..], dataBytes);
        clip.CopyToPcm16(MemoryMarshal.Cast<byte, short>(bytes[WavHeaderBytes..]));
        return ((nint)memory, total);
    }
}
