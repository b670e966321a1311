using Microsoft.Win32.SafeHandles;

namespace Rollstorm.Engine.Storage;

/// <summary>The real flush: fsync on Linux, with its errors reported; the runtime's own flush elsewhere (Windows has no folder step).</summary>
internal sealed class DiskFlush : IDiskFlush
{
    public static readonly DiskFlush Instance = new();

    public void File(SafeFileHandle file, string path)
    {
        if (NativeFiles.CanFlush)
        {
            NativeFiles.Sync(file, path);
        }
        else
        {
            RandomAccess.FlushToDisk(file);
        }
    }

    public void Folder(string folder)
    {
        if (NativeFiles.CanFlush)
        {
            NativeFiles.SyncFolder(folder);
        }
    }
}
