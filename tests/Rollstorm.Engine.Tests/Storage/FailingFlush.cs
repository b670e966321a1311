/*
 * Wraps the current file layer so that a test can make one kind of flush fail on demand. Calls
 * pass straight through to the wrapped layer, except that after Fail the chosen flush throws an
 * IOException and does not reach it.
 */
using Microsoft.Win32.SafeHandles;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Tests.Storage;

/// <summary>The process's file layer, whose file or folder flush, once told to fail, answers as a failing disk does.</summary>
internal sealed class FailingFlush : IFileSystem
{
    private readonly IFileSystem _files = FileLayer.Current;
    /// <summary>
    /// Three states: null lets both flushes through, true fails the file flush, false fails the
    /// folder flush. Once Fail has been called one of the two keeps failing, as nothing sets this
    /// back to null.
    /// </summary>
    private bool? _failFile;

    public void Fail(bool onTheFile) => _failFile = onTheFile;

    public void Flush(SafeFileHandle file, string path)
    {
        if (_failFile == true)
        {
            throw new IOException($"cannot flush {path} to disk: Input/output error (errno 5)");
        }

        _files.Flush(file, path);
    }

    public void FlushFolder(string folder)
    {
        // Compares with false explicitly, since null must still let the flush through.
        if (_failFile == false)
        {
            throw new IOException($"cannot flush the folder {folder} to disk: Input/output error (errno 5)");
        }

        _files.FlushFolder(folder);
    }

    public SafeFileHandle CreateNew(string path) => _files.CreateNew(path);

    public SafeFileHandle OpenNoFollow(string path, FileAccess access) => _files.OpenNoFollow(path, access);

    public SafeFileHandle OpenForAppend(string path) => _files.OpenForAppend(path);

    public void Append(SafeFileHandle file, ReadOnlySpan<byte> bytes) => _files.Append(file, bytes);

    public SafeFileHandle OpenForReading(string path, out FileKind kind) => _files.OpenForReading(path, out kind);

    public FileStatus Stat(string path, bool followLinks) => _files.Stat(path, followLinks);

    public void HardLink(string existing, string link) => _files.HardLink(existing, link);

    public void Rename(string from, string to) => _files.Rename(from, to);
}
