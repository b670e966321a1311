using Microsoft.Win32.SafeHandles;

namespace Rollstorm.Engine.Storage;

/// <summary>
/// The file system operations the game's writers need and the runtime's own calls do not give safely: a file created
/// fresh (never through a link, never over an existing file), an open that refuses a link, an open for appending
/// whose every write lands at the end whoever else appends, flushes whose disk errors are reported, a stat that
/// never opens (so never blocks on a named pipe), a hard link and an atomic rename. The desktop game installs its
/// platform's implementation in <see cref="FileLayer"/>; the engine itself holds no native code. Every call throws
/// <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) with the system's reason when it fails.
/// </summary>
public interface IFileSystem
{
    /// <summary>Creates <paramref name="path"/> for writing; fails when anything, a link included, is already there.</summary>
    SafeFileHandle CreateNew(string path);

    /// <summary>Opens an existing file for <paramref name="access"/>; fails when the last part of the path is a link.</summary>
    SafeFileHandle OpenNoFollow(string path, FileAccess access);

    /// <summary>Opens <paramref name="path"/> for appending, creating it when missing; fails when the last part of the path is a link; see <see cref="Append"/>.</summary>
    SafeFileHandle OpenForAppend(string path);

    /// <summary>Writes <paramref name="bytes"/> at the end of a file opened by <see cref="OpenForAppend"/>, in one write, so another process's appends never overwrite it.</summary>
    void Append(SafeFileHandle file, ReadOnlySpan<byte> bytes);

    /// <summary>Opens <paramref name="path"/> (links followed) for reading without waiting on a named pipe, and tells what kind of file it is.</summary>
    SafeFileHandle OpenForReading(string path, out FileKind kind);

    /// <summary>Flushes an open file to disk; throws when the disk reports an error.</summary>
    void Flush(SafeFileHandle file, string path);

    /// <summary>Flushes a folder's entry list to disk, so that a rename inside it survives a power cut; nothing where folders need no flush.</summary>
    void FlushFolder(string folder);

    /// <summary>What is at <paramref name="path"/>, without opening it; a link is reported as one unless <paramref name="followLinks"/>.</summary>
    FileStatus Stat(string path, bool followLinks);

    /// <summary>Makes <paramref name="link"/> a second name of the file <paramref name="existing"/>; fails when <paramref name="link"/> exists.</summary>
    void HardLink(string existing, string link);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/> in one step, replacing what <paramref name="to"/> named.</summary>
    void Rename(string from, string to);
}
