using System.Buffers;
using System.Globalization;
using System.Text;

namespace Rollstorm.Engine.Storage;

/// <summary>
/// The text form of a store file: printable ASCII, one entry per line, then a closing line that counts them.
/// <code>
/// i Cash 120
/// f G_Music 0.75
/// end 2
/// </code>
/// An "i" line holds a 32-bit integer in decimal; an "f" line a 32-bit float in the shortest form that reads back
/// to the same bits ("NaN", "Infinity" and "-Infinity" included). In a key, '%', the space and every character
/// outside '!'..'~' are written as %XX per UTF-8 byte. A file cut short anywhere lacks the closing line or fails
/// its count, so it is never mistaken for a smaller record.
/// <para>The last entry is "i ~crc32 N", N the CRC-32 of every byte before that line as a signed 32-bit integer, so
/// a flipped bit that still parses is caught too. It counts as an entry, which is how a reader without it takes it
/// (an ordinary key), but it is not one of the values: it never reaches <c>into</c>, the store never stores a value under
/// that key, and a file without it (written before it existed) still reads.</para>
/// </summary>
internal static class RecordFileFormat
{
    /// <summary>The largest file read; anything bigger is taken for damage, not a record.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The key of the checksum entry, reserved: a value stored under it is never written.</summary>
    public const string ChecksumKey = "~crc32";

    private const string ChecksumStart = "i " + ChecksumKey + " ";

    private const byte Escape = (byte)'%';

    public static void Write(Dictionary<string, StoredValue> entries, ArrayBufferWriter<byte> output)
    {
        foreach (var (key, value) in entries)
        {
            WriteAscii(output, value.IsFloat ? "f " : "i ");
            WriteKey(output, key);
            WriteAscii(output, " ");
            var span = output.GetSpan(32);
            int written;
            if (value.IsFloat)
            {
                value.Float.TryFormat(span, out written, default, CultureInfo.InvariantCulture);
            }
            else
            {
                value.Int.TryFormat(span, out written, default, CultureInfo.InvariantCulture);
            }

            output.Advance(written);
            WriteAscii(output, "\n");
        }

        int checksum = unchecked((int)Crc32.Of(output.WrittenSpan));
        WriteAscii(output, ChecksumStart);
        WriteNumber(output, checksum);
        WriteAscii(output, "\nend ");
        WriteNumber(output, entries.Count + 1);
        WriteAscii(output, "\n");
    }

    /// <summary>Reads <paramref name="data"/> into <paramref name="into"/>; returns what is wrong with it, or null.</summary>
    public static string? Parse(ReadOnlySpan<byte> data, Dictionary<string, StoredValue> into)
    {
        if (data.IsEmpty)
        {
            return "the file is empty";
        }

        int nul = data.IndexOf((byte)0);
        if (nul >= 0)
        {
            return $"the file holds a NUL byte at offset {nul}";
        }

        if (data[^1] != (byte)'\n')
        {
            return "the file is cut short: its last line is unfinished";
        }

        int lineNumber = 0;
        int entries = 0;
        bool ended = false;
        bool checksummed = false;
        var rest = data;
        while (!rest.IsEmpty)
        {
            int newline = rest.IndexOf((byte)'\n');
            var line = rest[..newline];
            int lineStart = data.Length - rest.Length;
            rest = rest[(newline + 1)..];
            lineNumber++;
            if (ended)
            {
                return $"line {lineNumber} follows the end line";
            }

            if (line.IndexOfAnyExceptInRange((byte)' ', (byte)'~') >= 0)
            {
                return $"line {lineNumber} holds a byte that is not printable ASCII";
            }

            if (line.StartsWith("end "u8))
            {
                if (!int.TryParse(line[4..], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count != entries)
                {
                    return $"the end line says '{Encoding.ASCII.GetString(line)}' but {entries} entries were read";
                }

                ended = true;
                continue;
            }

            if (checksummed)
            {
                return $"line {lineNumber} follows the checksum, which must be the last entry";
            }

            entries++;
            if (line.StartsWith("i ~crc32 "u8))
            {
                checksummed = true;
                if (!int.TryParse(line[ChecksumStart.Length..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int stated)
                    || stated != unchecked((int)Crc32.Of(data[..lineStart])))
                {
                    return $"line {lineNumber}: the checksum '{Encoding.ASCII.GetString(line)}' does not match the lines before it";
                }

                continue;
            }

            if (OneBitFrom(line, "i ~crc32 "u8))
            {
                return $"line {lineNumber}: '{Encoding.ASCII.GetString(line)}' is a checksum entry with a damaged name";
            }

            string? problem = ParseEntry(line, into);
            if (problem is not null)
            {
                return $"line {lineNumber}: {problem}";
            }
        }

        return ended ? null : "the file is cut short: the end line is missing";
    }

    /// <summary>
    /// Adds one entry and returns null, or returns the problem and adds nothing. For "i Cash 120"
    /// the spaces are at 1 and 6, so the key is bytes 2 to 5 and the value starts at 7.
    /// </summary>
    private static string? ParseEntry(ReadOnlySpan<byte> line, Dictionary<string, StoredValue> into)
    {
        int first = line.IndexOf((byte)' ');
        int last = line.LastIndexOf((byte)' ');
        // The order matters: a line without spaces gives -1 and stops at the first test, before
        // the slice. An empty key passes, as in "i  5", where the two spaces are adjacent.
        if (first != 1 || last == first || line[(first + 1)..last].Contains((byte)' '))
        {
            return $"'{Encoding.ASCII.GetString(line)}' is not '<i|f> <key> <value>'";
        }

        string? key = DecodeKey(line[2..last]);
        if (key is null)
        {
            return "the key has a broken %XX escape";
        }

        var text = line[(last + 1)..];
        StoredValue value;
        // Integers outside the 32-bit range fail here and fall through to the "should hold"
        // message.
        if (line[0] == (byte)'i' && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
        {
            value = StoredValue.OfInt(i);
        }
        else if (line[0] == (byte)'f' && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
        {
            value = StoredValue.OfFloat(f);
        }
        else if (line[0] is (byte)'i' or (byte)'f')
        {
            return $"'{key}' should hold {(line[0] == (byte)'i' ? "a 32-bit integer" : "a float")} but holds '{Encoding.ASCII.GetString(text)}'";
        }
        else
        {
            return $"'{(char)line[0]}' is not a value type (i or f)";
        }

        // Duplicates are found on the decoded key, so "i A 1" followed by "i %41 2" is refused.
        return into.TryAdd(key, value) ? null : $"'{key}' appears twice";
    }

    /// <summary>
    /// Writes "A b" as "A%20b" and "é" as "%C3%A9". The scratch span holds 4 bytes, the most one
    /// rune takes in UTF-8.
    /// </summary>
    private static void WriteKey(ArrayBufferWriter<byte> output, string key)
    {
        Span<byte> utf8 = stackalloc byte[4];
        foreach (var rune in key.EnumerateRunes())
        {
            // A raw space would split the line in the wrong place, and a raw '%' would be read
            // back as the start of an escape.
            if (rune.Value is > ' ' and <= '~' and not '%')
            {
                output.GetSpan(1)[0] = (byte)rune.Value;
                output.Advance(1);
                continue;
            }

            int count = rune.EncodeToUtf8(utf8);
            var span = output.GetSpan(count * 3);
            for (int b = 0; b < count; b++)
            {
                span[b * 3] = Escape;
                // The high four bits pick the first digit and the low four the second: 0xC3 gives
                // 12 and 3, so "C3".
                span[(b * 3) + 1] = (byte)"0123456789ABCDEF"[utf8[b] >> 4];
                span[(b * 3) + 2] = (byte)"0123456789ABCDEF"[utf8[b] & 15];
            }

            output.Advance(count * 3);
        }
    }

    /// <summary>
    /// Returns null for an escape that is incomplete or not hexadecimal, and for bytes that are not
    /// valid UTF-8.
    /// </summary>
    private static string? DecodeKey(ReadOnlySpan<byte> encoded)
    {
        if (!encoded.Contains(Escape))
        {
            return Encoding.ASCII.GetString(encoded);
        }

        // Decoding never lengthens the key, as three bytes become one, so the encoded length is
        // enough.
        var bytes = new byte[encoded.Length];
        int n = 0;
        for (int i = 0; i < encoded.Length; i++)
        {
            if (encoded[i] != Escape)
            {
                bytes[n++] = encoded[i];
                continue;
            }

            // Two digits must follow the '%': in "A%2" it sits at 1, and 1 + 2 reaches the length
            // 3, so the key is refused before the slice could overrun.
            if (i + 2 >= encoded.Length
                || !byte.TryParse(encoded.Slice(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[n]))
            {
                return null;
            }

            n++;
            // Skips the two digits; the loop's own step passes the '%'.
            i += 2;
        }

        try
        {
            // Decoding strictly makes "%FF" an error. A lenient decoder would put U+FFFD in its
            // place, and different damaged keys could become the same key.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, n);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Whether <paramref name="line"/> starts with <paramref name="start"/> but for exactly one flipped bit.</summary>
    private static bool OneBitFrom(ReadOnlySpan<byte> line, ReadOnlySpan<byte> start)
    {
        if (line.Length < start.Length)
        {
            return false;
        }

        int bits = 0;
        for (int i = 0; i < start.Length; i++)
        {
            bits += System.Numerics.BitOperations.PopCount((uint)(line[i] ^ start[i]));
        }

        return bits == 1;
    }

    private static void WriteNumber(ArrayBufferWriter<byte> output, int value)
    {
        value.TryFormat(output.GetSpan(16), out int written, default, CultureInfo.InvariantCulture);
        output.Advance(written);
    }

    /// <summary>
    /// Narrows each char to one byte, so the text must be ASCII, as the literals passed here are.
    /// </summary>
    private static void WriteAscii(ArrayBufferWriter<byte> output, string text)
    {
        var span = output.GetSpan(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            span[i] = (byte)text[i];
        }

        output.Advance(text.Length);
    }
}
