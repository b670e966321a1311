using System.Globalization;

namespace Rollstorm.Engine.Storage;

/// <summary>
/// Replaces a small file whole, as the record is written: the new bytes go to "NAME.tmp-&lt;process&gt;-&lt;n&gt;",
/// created fresh (never through a link, never over another file) in the same folder, flushed to disk, then renamed
/// over "NAME"; the folder is flushed last. A crash at any moment leaves the old file or the new one, never half.
/// </summary>
public static class AtomicFile
{
    private static int _writes;

    /// <summary>Writes <paramref name="bytes"/> as <paramref name="path"/>, making its folder when needed; failures throw.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var files = FileLayer.Current;
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = string.Create(CultureInfo.InvariantCulture, $"{full}.tmp-{Environment.ProcessId}-{Interlocked.Increment(ref _writes)}");
        try
        {
            using (var handle = files.CreateNew(temp))
            {
                RandomAccess.Write(handle, bytes, 0);
                files.Flush(handle, temp);
            }

            files.Rename(temp, full);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }

        files.FlushFolder(folder);
    }
}
