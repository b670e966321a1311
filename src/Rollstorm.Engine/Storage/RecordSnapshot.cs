using System.Buffers;

namespace Rollstorm.Engine.Storage;

/// <summary>A store's values as the record file's text, and a store in memory made from such a text.</summary>
public static class RecordSnapshot
{
    /// <summary>The values of <paramref name="store"/> (a file store or one in memory) in the record file's format.</summary>
    public static byte[] Of(IKeyValueStore store)
    {
        var entries = store switch
        {
            FileKeyValueStore file => file.Values.Entries,
            MemoryKeyValueStore memory => memory.Entries,
            _ => throw new ArgumentException($"a {store?.GetType().Name} cannot be copied", nameof(store)),
        };
        var output = new ArrayBufferWriter<byte>();
        RecordFileFormat.Write(entries, output);
        return output.WrittenSpan.ToArray();
    }

    /// <summary>A store in memory holding what <paramref name="text"/> says; null with the problem when it does not read.</summary>
    public static MemoryKeyValueStore? Read(ReadOnlySpan<byte> text, out string? problem)
    {
        var store = new MemoryKeyValueStore();
        problem = RecordFileFormat.Parse(text, store.Entries);
        return problem is null ? store : null;
    }
}
