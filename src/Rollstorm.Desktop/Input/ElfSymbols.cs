using System.Buffers.Binary;
using System.Text;

namespace Rollstorm.Desktop.Input;

/// <summary>
/// The full symbol table (.symtab) of a 64-bit little-endian x86-64 ELF file: it names functions the file keeps
/// to itself, which the dynamic table leaves out.
/// </summary>
internal static class ElfSymbols
{
    private const int X86X64 = 62;
    private const uint SymbolTable = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The addresses, relative to the file's own layout, of each of <paramref name="names"/>; null when the file is
    /// not such an ELF file, has no full symbol table, or lacks one of the names.
    /// </summary>
    public static ulong[]? Find(string path, params string[] names)
    {
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        if (span.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || span[4] != 2 || span[5] != 1
            || BinaryPrimitives.ReadUInt16LittleEndian(span[0x12..]) != X86X64)
        {
            return null;
        }

        ulong sections = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var values = new ulong[names.Length];
        for (int i = 0; i < count; i++)
        {
            var header = Section(span, sections, i);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }

            var strings = Section(span, sections, (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]));
            if (strings.IsEmpty)
            {
                return null;
            }

            var symbols = Contents(span, header);
            var text = Contents(span, strings);
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var symbol = symbols.Slice(s, SymbolSize);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= text.Length)
                {
                    continue;
                }

                var rest = text[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                int index = Array.IndexOf(names, name);
                if (index >= 0 && values[index] == 0)
                {
                    values[index] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return Array.TrueForAll(values, v => v != 0) ? values : null;
    }

    /// <summary>The header of section <paramref name="index"/>, or empty when it lies outside the file.</summary>
    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, ulong table, int index)
    {
        ulong at = table + ((ulong)index * SectionHeaderSize);
        return table <= (ulong)file.Length && at + SectionHeaderSize <= (ulong)file.Length ? file.Slice((int)at, SectionHeaderSize) : default;
    }

    /// <summary>The bytes a section header points at, or empty when they lie outside the file.</summary>
    private static ReadOnlySpan<byte> Contents(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        return offset <= (ulong)file.Length && size <= (ulong)file.Length - offset ? file.Slice((int)offset, (int)size) : default;
    }
}
