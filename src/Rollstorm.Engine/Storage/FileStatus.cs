namespace Rollstorm.Engine.Storage;

/// <summary>The kind and size of what a path names; the length is 0 for anything but a file.</summary>
public readonly record struct FileStatus(FileKind Kind, long Length)
{
    public static readonly FileStatus Missing = new(FileKind.Missing, 0);

    public bool Exists => Kind != FileKind.Missing;
}
