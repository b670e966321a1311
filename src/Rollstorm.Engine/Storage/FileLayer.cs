namespace Rollstorm.Engine.Storage;

/// <summary>
/// The process's <see cref="IFileSystem"/>: the portable one until the game (or a test assembly) installs its
/// platform's at start-up, before any file is written.
/// </summary>
public static class FileLayer
{
    private static IFileSystem _current = PortableFileSystem.Instance;

    public static IFileSystem Current => _current;

    public static void Use(IFileSystem files)
    {
        ArgumentNullException.ThrowIfNull(files);
        _current = files;
    }
}
