using Microsoft.Win32.SafeHandles;
using Rollstorm.Engine.Storage;

namespace Rollstorm.TestSupport;

/// <summary>The process's file layer, but for the calls told to fail, which answer as a failing disk does.</summary>
public sealed class FailingFiles : IFileSystem
{
    private readonly IFileSystem _files = FileLayer.Current;

    /// <summary>The system's words and number the failing calls answer with.</summary>
    public string Error { get; set; } = "Input/output error (errno 5)";

    public bool FailFlush { get; set; }

    public bool FailFolderFlush { get; set; }

    public bool FailRename { get; set; }

    /// <summary>From now on the file's (or the folder's) flush fails, with <paramref name="error"/> when given.</summary>
    public void Fail(bool onTheFile, string? error = null)
    {
        (FailFlush, FailFolderFlush) = (onTheFile, !onTheFile);
        Error = error ?? Error;
    }

    public void Flush(SafeFileHandle file, string path)
    {
        Refuse(FailFlush, $"cannot flush {path} to disk");
        _files.Flush(file, path);
    }

    public void FlushFolder(string folder)
    {
        Refuse(FailFolderFlush, $"cannot flush the folder {folder} to disk");
        _files.FlushFolder(folder);
    }

    public void Rename(string from, string to)
    {
        Refuse(FailRename, $"cannot rename {from}");
        _files.Rename(from, to);
    }

    public SafeFileHandle CreateNew(string path) => _files.CreateNew(path);

    public SafeFileHandle OpenNoFollow(string path, FileAccess access) => _files.OpenNoFollow(path, access);

    public SafeFileHandle OpenForAppend(string path) => _files.OpenForAppend(path);

    public void Append(SafeFileHandle file, ReadOnlySpan<byte> bytes) => _files.Append(file, bytes);

    public SafeFileHandle OpenForReading(string path, out FileKind kind) => _files.OpenForReading(path, out kind);

    public FileStatus Stat(string path, bool followLinks) => _files.Stat(path, followLinks);

    public void HardLink(string existing, string link) => _files.HardLink(existing, link);

    private void Refuse(bool fail, string what)
    {
        if (fail)
        {
            throw new IOException($"{what}: {Error}");
        }
    }
}
