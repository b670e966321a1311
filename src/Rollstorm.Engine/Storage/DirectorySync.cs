using System.Runtime.InteropServices;

namespace Rollstorm.Engine.Storage;

/// <summary>
/// Flushes a folder's entry list to disk, so that a rename inside it survives a power cut, not only a crash.
/// .NET cannot open a folder as a file, hence the three libc calls. Windows has no such step.
/// </summary>
internal static class DirectorySync
{
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        int fd = NativeMethods.open(folder, 0);
        if (fd < 0)
        {
            throw new IOException($"cannot open folder {folder} to flush it (errno {Marshal.GetLastPInvokeError()})");
        }

        int result = NativeMethods.fsync(fd);
        int error = Marshal.GetLastPInvokeError();
        NativeMethods.close(fd);
        if (result != 0)
        {
            throw new IOException($"cannot flush folder {folder} (errno {error})");
        }
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
