/*
 * Declares the raw libc entry points that the file layer builds on, adding no checks. A failure
 * shows only in the return value, and SetLastError has the runtime save errno at once, so the
 * caller must read it before making another such call.
 */
using System.Runtime.InteropServices;

namespace Rollstorm.Desktop.Files;

/// <summary>The libc calls behind <see cref="LinuxFileSystem"/>; each sets errno on failure.</summary>
internal static partial class LinuxCalls
{
    private const string Libc = "libc";

    [LibraryImport(Libc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags, uint mode);

    [LibraryImport(Libc, EntryPoint = "fsync", SetLastError = true)]
    public static partial int Fsync(int fd);

    /// <summary>
    /// May take fewer bytes than count, so the caller has to loop over the rest.
    /// </summary>
    [LibraryImport(Libc, EntryPoint = "write", SetLastError = true)]
    public static unsafe partial nint Write(int fd, byte* bytes, nuint count);

    [LibraryImport(Libc, EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* status);

    [LibraryImport(Libc, EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Link(string existing, string link);

    [LibraryImport(Libc, EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Rename(string from, string to);
}
