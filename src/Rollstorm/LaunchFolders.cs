using Rollstorm.Desktop.Window;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Storage;

namespace Rollstorm;

/// <summary>
/// The game's folders for this launch and the data folder's lock, taken first thing. The game that holds the lock
/// tidies up before anything is read or opened: files that earlier versions kept in the data folder move to the
/// configuration and state folders, and an overlong log is rotated. A second game on the same folders does neither.
/// </summary>
internal sealed class LaunchFolders : IDisposable
{
    private LaunchFolders(GameFolders folders, DataFolderLock folderLock, IReadOnlyList<string> notes)
    {
        Folders = folders;
        Lock = folderLock;
        Notes = notes;
    }

    public GameFolders Folders { get; }

    public DataFolderLock Lock { get; }

    /// <summary>What the tidying did or could not do, for the log once it is open.</summary>
    public IReadOnlyList<string> Notes { get; }

    public static LaunchFolders Take(GameFolders folders)
    {
        var folderLock = DataFolderLock.Acquire(folders.Data);
        var notes = new List<string>();
        if (folderLock.MayWrite)
        {
            AddNote(notes, folders.MoveFromDataFolder(WindowMemory.FileName, folders.Config));
            AddNote(notes, folders.MoveFromDataFolder(DataFolder.LogFileName, folders.State));
            AddNote(notes, LogRotation.RotateIfLarge(folders.LogFile));
        }

        return new LaunchFolders(folders, folderLock, notes);
    }

    public void Dispose() => Lock.Dispose();

    private static void AddNote(List<string> notes, string? note)
    {
        if (note is not null)
        {
            notes.Add(note);
        }
    }
}
