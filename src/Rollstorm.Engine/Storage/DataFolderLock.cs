namespace Rollstorm.Engine.Storage;

/// <summary>
/// Makes the data folder single-writer. The first game to open "rollstorm.lock" in it with an exclusive lock owns
/// the folder until it exits (the system drops the lock when the process ends, however it ends); a second game on
/// the same folder learns so here and writes nothing but the shared developer log. <see cref="MayWrite"/> is the one
/// fact writers read: the record, and anything else kept in the folder, is written only when it is true.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "rollstorm.lock";

    /// <summary>The error a held lock answers with: ERROR_SHARING_VIOLATION on Windows, EWOULDBLOCK elsewhere.</summary>
    private static readonly int Held = OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsLinux() ? 11 : 35;

    private readonly FileStream? _file;

    private DataFolderLock(string folder, DataFolderAccess access, FileStream? file, string? problem)
    {
        Folder = folder;
        Access = access;
        _file = file;
        Problem = problem;
    }

    public string Folder { get; }

    public DataFolderAccess Access { get; }

    /// <summary>True when this run owns the folder and may write in it.</summary>
    public bool MayWrite => Access == DataFolderAccess.Owned;

    /// <summary>Why this run may not write, in words for the log; null when it may.</summary>
    public string? Problem { get; }

    /// <summary>Creates <paramref name="folder"/> when needed and takes its lock; never throws.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        string full = Path.GetFullPath(folder);
        if (File.Exists(full))
        {
            return Unusable(full, $"data folder {full} is a file, not a folder");
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Unusable(full, $"data folder {full} cannot be written ({e.Message})");
        }

        return AcquireFile(Path.Combine(full, FileName), $"the data folder {full}");
    }

    /// <summary>Takes the lock file <paramref name="lockPath"/> itself (never through a link), for <paramref name="what"/>, in words for the log; never throws.</summary>
    public static DataFolderLock AcquireFile(string lockPath, string what)
    {
        string folder = Path.GetDirectoryName(lockPath)!;
        try
        {
            if (new FileInfo(lockPath).LinkTarget is not null)
            {
                return Unusable(folder, $"{what} has its lock {lockPath} as a link, which is not followed");
            }

            var file = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, DataFolderAccess.Owned, file, null);
        }
        catch (IOException e) when (e.HResult == Held)
        {
            return new DataFolderLock(folder, DataFolderAccess.HeldByAnotherGame, null, $"another Rollstorm game is using {what}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Unusable(folder, $"{what} cannot be written ({e.Message})");
        }
    }

    public void Dispose() => _file?.Dispose();

    private static DataFolderLock Unusable(string folder, string problem) => new(folder, DataFolderAccess.Unwritable, null, problem);
}
