using Microsoft.Win32.SafeHandles;

namespace Rollstorm.Engine.Storage;

/// <summary>
/// The file layer out of the runtime's own calls, for systems without a platform layer. Weaker where the runtime
/// is: the link check before an open is a separate step, a special file reads as a regular one, a folder's entry
/// list is not flushed, and a hard link is a copy.
/// </summary>
public sealed class PortableFileSystem : IFileSystem
{
    public static readonly PortableFileSystem Instance = new();

    private PortableFileSystem()
    {
    }

    // CreateNew fails on anything already there, a link included.
    public SafeFileHandle CreateNew(string path) => File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public SafeFileHandle OpenNoFollow(string path, FileAccess access)
    {
        RefuseLink(path);
        return File.OpenHandle(path, FileMode.Open, access, FileShare.ReadWrite);
    }

    public SafeFileHandle OpenForAppend(string path)
    {
        RefuseLink(path);
        return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
    }

    public void Append(SafeFileHandle file, ReadOnlySpan<byte> bytes) => RandomAccess.Write(file, bytes, RandomAccess.GetLength(file));

    public SafeFileHandle OpenForReading(string path, out FileKind kind)
    {
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        kind = FileKind.Regular;
        return handle;
    }

    public void Flush(SafeFileHandle file, string path) => RandomAccess.FlushToDisk(file);

    public void FlushFolder(string folder)
    {
    }

    public FileStatus Stat(string path, bool followLinks)
    {
        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists && Directory.Exists(path))
        {
            info = new DirectoryInfo(path);
        }

        if (!followLinks && info.LinkTarget is not null)
        {
            return new FileStatus(FileKind.Link, 0);
        }

        if (followLinks && info.LinkTarget is not null)
        {
            info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        }

        return info switch
        {
            { Exists: false } => FileStatus.Missing,
            DirectoryInfo => new FileStatus(FileKind.Folder, 0),
            FileInfo file => new FileStatus(FileKind.Regular, file.Length),
            _ => FileStatus.Missing,
        };
    }

    public void HardLink(string existing, string link) => File.Copy(existing, link, overwrite: false);

    public void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    private void RefuseLink(string path)
    {
        if (Stat(path, followLinks: false).Kind == FileKind.Link)
        {
            throw new IOException($"{path} is a link, which is not followed");
        }
    }
}
