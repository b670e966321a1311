using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Rollstorm.Engine.Storage;

/// <summary>
/// The few libc calls the store needs where .NET falls short: an fsync whose error is reported (the runtime's flush
/// returns normally on EIO or ENOSPC), a folder opened to flush its entry list, and an open that neither blocks on a
/// named pipe nor hides what kind of file it opened. The flushes need a POSIX system, the open Linux; elsewhere
/// callers use the runtime's own calls.
/// </summary>
internal static class NativeFiles
{
    private const int OpenReadOnly = 0;
    private const int OpenNoControllingTerminal = 0x100;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint WantType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;

    /// <summary>The kind of file a <c>statx</c> mode names.</summary>
    public const int RegularFile = 0x8000;

    public static bool CanFlush => !OperatingSystem.IsWindows();

    public static bool CanTellKinds => OperatingSystem.IsLinux();

    /// <summary>Flushes an open file to disk; throws with the system's reason when the disk reports an error.</summary>
    public static void Sync(SafeFileHandle file, string path)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            if (NativeMethods.fsync((int)file.DangerousGetHandle()) != 0)
            {
                throw Failure($"cannot flush {path} to disk");
            }
        }
        finally
        {
            if (added)
            {
                file.DangerousRelease();
            }
        }
    }

    /// <summary>Flushes a folder's entry list to disk, so that a rename inside it survives a power cut.</summary>
    public static void SyncFolder(string folder)
    {
        int fd = NativeMethods.open(folder, OpenReadOnly);
        if (fd < 0)
        {
            throw Failure($"cannot open the folder {folder} to flush it");
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        Sync(handle, $"the folder {folder}");
    }

    /// <summary>Opens <paramref name="path"/> (links followed) for reading without waiting on a pipe, and tells its kind.</summary>
    public static SafeFileHandle OpenForReading(string path, out int kind)
    {
        int fd = NativeMethods.open(path, OpenReadOnly | OpenNonBlocking | OpenNoControllingTerminal | OpenCloseOnExec);
        if (fd < 0)
        {
            throw Failure($"cannot open {path}");
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var status = new byte[StatxSize];
        if (NativeMethods.statx(fd, string.Empty, EmptyPath, WantType, status) != 0)
        {
            var failure = Failure($"cannot tell what kind of file {path} is");
            handle.Dispose();
            throw failure;
        }

        kind = BitConverter.ToUInt16(status, StatxModeOffset) & TypeMask;
        return handle;
    }

    private static IOException Failure(string what)
    {
        int errno = Marshal.GetLastPInvokeError();
        return new IOException($"{what}: {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})");
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);
    }
}
