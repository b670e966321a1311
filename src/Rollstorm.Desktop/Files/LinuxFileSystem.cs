/*
 * Turns file operations into libc calls and their failures into .NET exceptions. Opens go through
 * OpenOrThrow, which wraps the new descriptor in a SafeFileHandle that the caller owns, while
 * Append and Flush only borrow one. Queries by path and by open handle both fill a raw statx
 * buffer that Decode reads by byte offset. Failure reads the saved errno, so no other errno-saving
 * call may come between a failed call and it.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Desktop.Files;

/// <summary>
/// The file layer on Linux, straight from libc: <c>open</c> with <c>O_EXCL</c>, <c>O_NOFOLLOW</c>, <c>O_APPEND</c>
/// and <c>O_NONBLOCK</c> as each operation needs, <c>fsync</c> whose errors are reported (the runtime's flush
/// returns normally on EIO or ENOSPC), <c>statx</c> for kinds and sizes without opening, <c>link</c> and
/// <c>rename</c>. The open flags come per architecture.
/// </summary>
internal sealed class LinuxFileSystem(LinuxOpenFlags flags) : IFileSystem
{
    private const uint CreateMode = 0x1B6; // 0666, less the umask
    /// <summary>
    /// Given as statx's folder descriptor, this resolves a relative path against the process's
    /// current folder.
    /// </summary>
    private const int CurrentFolder = -100;
    private const int NoFollowLink = 0x100;
    private const int EmptyPath = 0x1000;
    private const int DontSync = 0x4000;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int StatusSize = 256;
    /// <summary>
    /// Offsets into the kernel's statx structure: a 16-bit mode at 28 and a 64-bit size at 40.
    /// </summary>
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int NoSuchEntry = 2;
    private const int Interrupted = 4;
    private const int NotFolder = 20;
    private const int PermissionDenied = 13;
    private const int NotPermitted = 1;

    /// <summary>
    /// Create with Exclusive fails if anything already has this name, even a dangling link, so
    /// success means this call made the file.
    /// </summary>
    public SafeFileHandle CreateNew(string path) =>
        OpenOrThrow(path, LinuxOpenFlags.WriteOnly | LinuxOpenFlags.Create | LinuxOpenFlags.Exclusive | flags.NoFollow | LinuxOpenFlags.CloseOnExec, "cannot create");

    public SafeFileHandle OpenNoFollow(string path, FileAccess access)
    {
        int mode = access switch
        {
            FileAccess.Read => LinuxOpenFlags.ReadOnly,
            FileAccess.Write => LinuxOpenFlags.WriteOnly,
            _ => LinuxOpenFlags.ReadWrite,
        };
        // NoFollow refuses a link only as the path's last part; links in its parent folders are
        // still followed.
        return OpenOrThrow(path, mode | flags.NoFollow | LinuxOpenFlags.NoControllingTerminal | LinuxOpenFlags.CloseOnExec, "cannot open");
    }

    public SafeFileHandle OpenForAppend(string path) =>
        OpenOrThrow(path, LinuxOpenFlags.WriteOnly | LinuxOpenFlags.Create | LinuxOpenFlags.Append | flags.NoFollow | LinuxOpenFlags.NoControllingTerminal | LinuxOpenFlags.CloseOnExec, "cannot open for appending");

    public unsafe void Append(SafeFileHandle file, ReadOnlySpan<byte> bytes)
    {
        bool added = false;
        try
        {
            // Holding a reference keeps another thread's Dispose from closing the descriptor,
            // whose number could then be reused for a different file mid-write.
            file.DangerousAddRef(ref added);
            int fd = (int)file.DangerousGetHandle();
            fixed (byte* start = bytes)
            {
                int done = 0;
                // A write may be partial: if 6 of 10 bytes are taken, done becomes 6 and the next
                // call offers the remaining 4. An empty span makes no call.
                while (done < bytes.Length)
                {
                    nint wrote = LinuxCalls.Write(fd, start + done, (nuint)(bytes.Length - done));
                    if (wrote < 0 && Marshal.GetLastPInvokeError() == Interrupted)
                    {
                        continue;
                    }

                    // Zero counts as failure too, since retrying without progress could loop
                    // forever.
                    if (wrote <= 0)
                    {
                        throw Failure("cannot append to a file");
                    }

                    done += (int)wrote;
                }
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

    public SafeFileHandle OpenForReading(string path, out FileKind kind)
    {
        // NonBlocking lets a pipe with no writer open at once instead of hanging, so its kind can
        // be reported.
        var handle = OpenOrThrow(path, LinuxOpenFlags.ReadOnly | LinuxOpenFlags.NonBlocking | LinuxOpenFlags.NoControllingTerminal | LinuxOpenFlags.CloseOnExec, "cannot open");
        try
        {
            // Asking the handle, not the path, describes the file actually opened even if the path
            // has since been replaced.
            kind = StatOpen(handle, path).Kind;
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    public void Flush(SafeFileHandle file, string path)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            if (LinuxCalls.Fsync((int)file.DangerousGetHandle()) != 0)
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

    /// <summary>
    /// Syncing a folder makes the names created or renamed in it durable, which syncing the file
    /// alone need not do.
    /// </summary>
    public void FlushFolder(string folder)
    {
        using var handle = OpenOrThrow(folder, LinuxOpenFlags.ReadOnly | flags.Folder | LinuxOpenFlags.CloseOnExec, "cannot open, to flush it, the folder");
        Flush(handle, $"the folder {folder}");
    }

    public unsafe FileStatus Stat(string path, bool followLinks)
    {
        byte* status = stackalloc byte[StatusSize];
        int how = DontSync | (followLinks ? 0 : NoFollowLink);
        if (LinuxCalls.Statx(CurrentFolder, path, how, WantTypeAndSize, status) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // A path that runs through a regular file gives errno 20 and counts as missing, as
            // does a dangling link when links are followed. Other errors, such as a denied folder,
            // throw.
            return errno is NoSuchEntry or NotFolder ? FileStatus.Missing : throw Failure($"cannot tell what {path} is");
        }

        return Decode(new ReadOnlySpan<byte>(status, StatusSize));
    }

    public void HardLink(string existing, string link)
    {
        if (LinuxCalls.Link(existing, link) != 0)
        {
            throw Failure($"cannot link {link} to {existing}");
        }
    }

    /// <summary>
    /// Replaces an existing target file in one step, whereas HardLink fails if its new name is
    /// taken.
    /// </summary>
    public void Rename(string from, string to)
    {
        if (LinuxCalls.Rename(from, to) != 0)
        {
            throw Failure($"cannot rename {from} to {to}");
        }
    }

    private static unsafe FileStatus StatOpen(SafeFileHandle handle, string path)
    {
        byte* status = stackalloc byte[StatusSize];
        if (LinuxCalls.Statx((int)handle.DangerousGetHandle(), string.Empty, EmptyPath | DontSync, WantTypeAndSize, status) != 0)
        {
            throw Failure($"cannot tell what kind of file {path} is");
        }

        return Decode(new ReadOnlySpan<byte>(status, StatusSize));
    }

    private static FileStatus Decode(ReadOnlySpan<byte> status)
    {
        // The top four mode bits hold the type: 0x81A4, a regular file with 0644 permissions,
        // masks to 0x8000.
        var kind = (BitConverter.ToUInt16(status[ModeOffset..]) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            _ => FileKind.Special,
        };
        return new FileStatus(kind, kind == FileKind.Regular ? (long)BitConverter.ToUInt64(status[SizeOffset..]) : 0);
    }

    private static SafeFileHandle OpenOrThrow(string path, int openFlags, string what)
    {
        // The mode matters only when Create makes a file; a umask of 022 turns 0666 into 0644.
        int fd = LinuxCalls.Open(path, openFlags, CreateMode);
        if (fd < 0)
        {
            throw Failure($"{what} {path}");
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static Exception Failure(string what)
    {
        int errno = Marshal.GetLastPInvokeError();
        string message = $"{what}: {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})";
        return errno is PermissionDenied or NotPermitted ? new UnauthorizedAccessException(message) : new IOException(message);
    }
}
