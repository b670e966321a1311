/*
 * Turns a Replay into one self-checking block of bytes and back. Write compresses the body first,
 * then puts a head before it and a checksum after it; Load fetches a file's bytes under a size
 * limit and hands them to Read. Read goes from the outside in: mark, version, length, checksum,
 * and only then the body. WriteBody and ReadBody are mirror images, so a change to one needs the
 * same change in the other. The frame data and the player record pass through as plain byte
 * arrays; ReplayPlayer decodes them later and can still refuse a replay that reads here.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Content.Replays;

/// <summary>
/// The replay file (REPLAYS.md): the magic "RSRP", the format version (16 bits), the body's length (32 bits), the
/// body compressed with deflate, and the SHA-256 of everything before it.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".rsr";

    /// <summary>The largest file read: an hour at 144 frames a second fits many times over.</summary>
    public const int MaxBytes = 64 << 20;

    private static readonly byte[] Magic = "RSRP"u8.ToArray();
    /// <summary>
    /// Four bytes of mark, two of version and four of body length; the offsets sliced in Read rest
    /// on this sum.
    /// </summary>
    private const int HeadLength = 10;
    private const int SumLength = 32;

    public static byte[] Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        // The body is built in a stream of its own because the head, which comes first, holds its
        // compressed length.
        using var body = new MemoryStream();
        // Both must be disposed before the body's length is taken: the writer is flushed into the
        // deflate stream, which then writes its last block. Leaving the streams open keeps the
        // memory stream usable afterwards.
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            WriteBody(w, replay);
        }

        using var file = new MemoryStream();
        var head = new BinaryWriter(file);
        head.Write(Magic);
        head.Write((ushort)Replay.FormatVersion);
        head.Write((int)body.Length);
        body.WriteTo(file);
        // The buffer can be longer than what was written, hence the cut to the stream's length.
        // The hash is computed before its own bytes are appended, so it covers head and body only.
        head.Write(SHA256.HashData(file.GetBuffer().AsSpan(0, (int)file.Length)));
        return file.ToArray();
    }

    /// <summary>Reads the replay file at <paramref name="path"/> (a plain file only); what is wrong throws <see cref="ReplayFileException"/>.</summary>
    public static Replay Load(string path)
    {
        FileReadProblem problem;
        byte[] bytes;
        // Failures of the file system become the same exception as a damaged file, so a caller has
        // one type to catch.
        try
        {
            problem = RegularFile.TryRead(path, MaxBytes, out bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException(ReplayProblem.Damaged, $"{path} cannot be read: {e.Message}");
        }

        return problem switch
        {
            FileReadProblem.NotRegular => throw new ReplayFileException(ReplayProblem.Damaged, $"{path} is not a plain file"),
            FileReadProblem.TooLarge => throw new ReplayFileException(ReplayProblem.Damaged, $"{path} is over {MaxBytes >> 20} MiB"),
            _ => Read(bytes),
        };
    }

    /// <summary>Reads a replay; a file that is not one, is damaged or cut short, or has another format version throws <see cref="ReplayFileException"/>.</summary>
    public static Replay Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeadLength || !bytes[..4].SequenceEqual(Magic))
        {
            throw new ReplayFileException(ReplayProblem.Damaged, bytes.Length < 4 ? "the file is too short to be a replay" : "the file is not a replay (no RSRP mark)");
        }

        int version = BitConverter.ToUInt16(bytes[4..6]);
        // Checked before length and checksum, so a file of another version is reported as such
        // even if the rest of its layout differs.
        if (version != Replay.FormatVersion)
        {
            throw new ReplayFileException(ReplayProblem.UnknownVersion, $"replay format version {version} is not known (this game reads version {Replay.FormatVersion})");
        }

        int length = BitConverter.ToInt32(bytes[6..10]);
        // The sum is done in 64 bits because a false length near the top of the int range would
        // overflow. A body of 100 bytes needs a file of exactly 10 + 100 + 32 = 142.
        if (length < 0 || (long)HeadLength + length + SumLength != bytes.Length)
        {
            throw new ReplayFileException(ReplayProblem.Damaged, $"the file is cut short or has bytes after its end ({bytes.Length} bytes, the head says {HeadLength + (long)length + SumLength})");
        }

        // Cannot overflow: the check above has shown that the sum is less than the number of bytes
        // given.
        int summed = HeadLength + length;
        if (!SHA256.HashData(bytes[..summed]).AsSpan().SequenceEqual(bytes[summed..]))
        {
            throw new ReplayFileException(ReplayProblem.Damaged, "the checksum does not match: the file is damaged");
        }

        // A matching checksum shows that the bytes are unaltered, not that they form a body, so
        // failures of inflating and parsing are still turned into the one exception type.
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(bytes.Slice(HeadLength, length).ToArray()), CompressionMode.Decompress);
            using var r = new BinaryReader(deflate, Encoding.UTF8);
            return ReadBody(r);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            throw new ReplayFileException(ReplayProblem.Damaged, $"the replay's body does not read: {e.Message}");
        }
    }

    /// <summary>
    /// Values carry no names or tags: order and width alone give them meaning. Any change to them
    /// calls for a new Replay.FormatVersion, or older files would be misread.
    /// </summary>
    private static void WriteBody(BinaryWriter w, Replay replay)
    {
        w.Write(replay.GameVersion);
        w.Write(replay.Level);
        w.Write(replay.LevelHash);
        var random = replay.Random;
        w.Write(random.Seed);
        w.Write(random.Draws);
        w.Write(random.S0);
        w.Write(random.S1);
        w.Write(random.S2);
        w.Write(random.S3);
        w.Write(replay.Offline);
        w.Write(replay.Autoplay);
        // The flag tells a missing seed from a seed of 0; the seed's eight bytes are written
        // either way, so the layout stays the same.
        w.Write(replay.PlayerModelSeed.HasValue);
        w.Write(replay.PlayerModelSeed ?? 0);
        w.Write(replay.Ball);
        w.Write(replay.Vehicle);
        w.Write(replay.BuiltBeforeFirstFrame);
        w.Write(replay.Config);
        w.Write(replay.Record.Length);
        w.Write(replay.Record);
        w.Write(replay.Outcome);
        w.Write(replay.Coins);
        w.Write(replay.Cash);
        w.Write(replay.Seconds);
        w.Write(replay.PlayStartStep);
        w.Write(replay.FrameCount);
        w.Write(replay.FrameData.Length);
        w.Write(replay.FrameData);
        w.Write(replay.Steps.Count);
        foreach (var step in replay.Steps)
        {
            w.Write(step.Frame);
            Write(w, step.Move);
            w.Write(step.Jump);
            Write(w, step.Position);
            w.Write(step.Rotation.X);
            w.Write(step.Rotation.Y);
            w.Write(step.Rotation.Z);
            w.Write(step.Rotation.W);
        }
    }

    private static Replay ReadBody(BinaryReader r)
    {
        string gameVersion = r.ReadString();
        int level = r.ReadInt32();
        string hash = r.ReadString();
        var random = new RandomState(r.ReadUInt64(), r.ReadInt64(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        bool offline = r.ReadBoolean();
        bool autoplay = r.ReadBoolean();
        bool hasModel = r.ReadBoolean();
        ulong model = r.ReadUInt64();
        // An initializer's members are evaluated in the order written, so these lines are the read
        // order; rearranging them would break the format.
        var replay = new Replay
        {
            GameVersion = gameVersion,
            Level = level,
            LevelHash = hash,
            Random = random,
            Offline = offline,
            Autoplay = autoplay,
            PlayerModelSeed = hasModel ? model : null,
            Ball = r.ReadInt32(),
            Vehicle = r.ReadInt32(),
            BuiltBeforeFirstFrame = r.ReadBoolean(),
            Config = r.ReadString(),
            Record = ReadBytes(r),
            Outcome = r.ReadString(),
            Coins = r.ReadInt32(),
            Cash = r.ReadInt32(),
            Seconds = r.ReadSingle(),
            PlayStartStep = r.ReadInt32(),
            FrameCount = Count(r.ReadInt32()),
            FrameData = ReadBytes(r),
        };
        // Steps are added as they are read, not allocated ahead, so a count that is too high ends
        // in an end-of-stream error. Each step takes 4 + 12 + 1 + 12 + 16 = 45 bytes.
        int steps = Count(r.ReadInt32());
        for (int i = 0; i < steps; i++)
        {
            int frame = r.ReadInt32();
            var move = ReadVector(r);
            bool jump = r.ReadBoolean();
            var position = ReadVector(r);
            var rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            replay.Steps.Add(new ReplayStep(frame, move, jump, position, rotation));
        }

        // At the end of the inflated data ReadByte gives -1; anything else means the step count
        // was too low or the layout differs.
        if (r.BaseStream.ReadByte() != -1)
        {
            throw new InvalidDataException("bytes follow the last physics step");
        }

        return replay;
    }

    /// <summary>
    /// Bounds byte lengths as well as frame and step counts, before they are used: 0 and 67,108,864
    /// pass, -1 throws.
    /// </summary>
    private static int Count(int n) => n is >= 0 and <= MaxBytes ? n : throw new InvalidDataException($"a count of {n} is out of range");

    private static byte[] ReadBytes(BinaryReader r)
    {
        int n = Count(r.ReadInt32());
        var bytes = r.ReadBytes(n);
        // BinaryReader.ReadBytes returns a shorter array at the end of the stream instead of
        // throwing, so the length is compared here.
        return bytes.Length == n ? bytes : throw new EndOfStreamException($"{n} bytes announced, {bytes.Length} there");
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
