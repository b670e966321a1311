using Microsoft.Win32.SafeHandles;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Tests.Storage;

/// <summary>Flushes for real until told to fail, then answers the file's or the folder's flush as a failing disk does.</summary>
internal sealed class FailingFlush : IDiskFlush
{
    private bool? _failFile;
    private string _error = "Input/output error (errno 5)";

    /// <summary>From now on the file's (or the folder's) flush fails with <paramref name="error"/>, the system's words and number.</summary>
    public void Fail(bool onTheFile, string? error = null)
    {
        _failFile = onTheFile;
        _error = error ?? _error;
    }

    public void File(SafeFileHandle file, string path)
    {
        if (_failFile == true)
        {
            throw new IOException($"cannot flush {path} to disk: {_error}");
        }

        DiskFlush.Instance.File(file, path);
    }

    public void Folder(string folder)
    {
        if (_failFile == false)
        {
            throw new IOException($"cannot flush the folder {folder} to disk: {_error}");
        }

        DiskFlush.Instance.Folder(folder);
    }
}
