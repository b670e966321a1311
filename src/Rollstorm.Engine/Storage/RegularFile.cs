using Microsoft.Win32.SafeHandles;

namespace Rollstorm.Engine.Storage;

/// <summary>What stood in the way of reading a file the game keeps.</summary>
public enum FileReadProblem
{
    None,

    /// <summary>A device, a named pipe or a socket: reading it could hang or never end.</summary>
    NotRegular,

    /// <summary>More bytes than the caller accepts.</summary>
    TooLarge,
}

/// <summary>
/// Reads the small files the game keeps (the record, the configuration) whole, and only when they are plain files:
/// a device reports a size of 0 and never ends, a named pipe blocks its reader, so neither is read. At most the limit
/// is read whatever size the file reports.
/// </summary>
public static class RegularFile
{
    /// <summary>Reads <paramref name="path"/> (links followed) into <paramref name="bytes"/>; I/O failures throw.</summary>
    public static FileReadProblem TryRead(string path, int maxBytes, out byte[] bytes)
    {
        bytes = [];
        using var handle = Open(path, out bool regular);
        if (!regular)
        {
            return FileReadProblem.NotRegular;
        }

        long reported = RandomAccess.GetLength(handle);
        if (reported > maxBytes)
        {
            return FileReadProblem.TooLarge;
        }

        // One byte more than reported, so a file that grew since is noticed; never more than the limit and one.
        var buffer = new byte[(int)reported + 1];
        int total = 0;
        while (true)
        {
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0)
            {
                break;
            }

            total += read;
            if (total > maxBytes)
            {
                return FileReadProblem.TooLarge;
            }

            if (total == buffer.Length)
            {
                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
            }
        }

        bytes = buffer.AsSpan(0, total).ToArray();
        return FileReadProblem.None;
    }

    private static SafeFileHandle Open(string path, out bool regular)
    {
        var handle = FileLayer.Current.OpenForReading(path, out var kind);
        regular = kind == FileKind.Regular;
        return handle;
    }
}
