/*
 * Turns a dictionary of stored values into bytes and back, working on memory only. Write appends
 * one line per entry, with WriteKey escaping the key, and closes with the count. Parse checks the
 * data as a whole, then takes it line by line, and ParseEntry and DecodeKey undo what Write did.
 * Bad text is reported as a returned message, and entries read before the problem stay in the
 * dictionary, so a caller must discard them when the result is not null.
 */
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
/// </summary>
internal static class RecordFileFormat
{
    /// <summary>The largest file read; anything bigger is taken for damage, not a record.</summary>
    public const int MaxBytes = 1 << 20;

    private const byte Escape = (byte)'%';

    /// <summary>
    /// Appends to whatever the buffer already holds, in the dictionary's own enumeration order. An
    /// empty dictionary still gives a valid record, "end 0".
    /// </summary>
    public static void Write(Dictionary<string, StoredValue> entries, ArrayBufferWriter<byte> output)
    {
        foreach (var (key, value) in entries)
        {
            WriteAscii(output, value.IsFloat ? "f " : "i ");
            WriteKey(output, key);
            WriteAscii(output, " ");
            // The result of TryFormat is not looked at, so the span must fit the longest number:
            // "-2147483648" takes 11 bytes and a float such as "-1.1754944E-38" takes 14.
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

        WriteAscii(output, "end ");
        var tail = output.GetSpan(16);
        entries.Count.TryFormat(tail, out int n, default, CultureInfo.InvariantCulture);
        output.Advance(n);
        WriteAscii(output, "\n");
    }

    /// <summary>Reads <paramref name="data"/> into <paramref name="into"/>; returns what is wrong with it, or null.</summary>
    public static string? Parse(ReadOnlySpan<byte> data, Dictionary<string, StoredValue> into)
    {
        if (data.IsEmpty)
        {
            return "the file is empty";
        }

        // Tested ahead of the line checks so that the message gives the byte offset; a file ending
        // in NUL bytes would otherwise be reported as cut short.
        int nul = data.IndexOf((byte)0);
        if (nul >= 0)
        {
            return $"the file holds a NUL byte at offset {nul}";
        }

        // The loop below relies on this: with a newline as the last byte, each search for one
        // succeeds and the slices never see -1.
        if (data[^1] != (byte)'\n')
        {
            return "the file is cut short: its last line is unfinished";
        }

        int lineNumber = 0;
        bool ended = false;
        var rest = data;
        while (!rest.IsEmpty)
        {
            int newline = rest.IndexOf((byte)'\n');
            var line = rest[..newline];
            rest = rest[(newline + 1)..];
            lineNumber++;
            // Comes before the other line checks, so even a blank line after the end line is
            // refused.
            if (ended)
            {
                return $"line {lineNumber} follows the end line";
            }

            if (line.IndexOfAnyExceptInRange((byte)' ', (byte)'~') >= 0)
            {
                return $"line {lineNumber} holds a byte that is not printable ASCII";
            }

            // No entry can look like this, since an entry has a space as its second byte. The
            // count is compared with the whole dictionary, which must therefore be empty when
            // Parse is called: after two entries "end 2" passes, while "end 3" and "end +2" fail.
            if (line.StartsWith("end "u8))
            {
                if (!int.TryParse(line[4..], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count != into.Count)
                {
                    return $"the end line says '{Encoding.ASCII.GetString(line)}' but {into.Count} entries were read";
                }

                ended = true;
                continue;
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
