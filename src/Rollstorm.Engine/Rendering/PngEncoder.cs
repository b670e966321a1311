/*
 * Builds a PNG in memory: Encode checks the sizes, then hands the header, the compressed rows and
 * an empty end chunk, in that order, to WriteChunk, which frames each with its length and
 * checksum. The rows are compressed into a second stream first, because a chunk's length comes
 * before its data. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Rendering;

/// <summary>Writes 8-bit RGBA pixels as a PNG file, with no window or graphics library needed.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The PNG of <paramref name="rgba"/>: <paramref name="width"/>×<paramref name="height"/> pixels of 4 bytes, the top row first.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        int stride = width * 4;
        if (rgba.Length != stride * height)
        {
            throw new ArgumentException($"{width}×{height} RGBA pixels take {stride * height} bytes, not {rgba.Length}", nameof(rgba));
        }

        using var file = new MemoryStream();
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(file, "IHDR", header);

        using var pixels = new MemoryStream();
        // Closed before the pixels are read back, since disposing it writes the last compressed
        // bytes; leaveOpen keeps the stream beneath usable.
        using (var deflate = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each row carries its own filter byte, so a 2×3 image compresses 3 × (1 + 8) = 27
                // bytes.
                deflate.WriteByte(0); // filter: none
                deflate.Write(rgba.Slice(y * stride, stride));
            }
        }

        // The buffer can be longer than what was written, so it is cut to Length.
        WriteChunk(file, "IDAT", pixels.GetBuffer().AsSpan(0, (int)pixels.Length));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Span<byte> name = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, name);
        file.Write(name);
        file.Write(data);
        // The checksum runs on from name to data, leaves out the length, and is inverted once at
        // the end.
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc32.Continue(Crc32.Continue(Crc32.Start, name), data));
        file.Write(word);
    }
}
