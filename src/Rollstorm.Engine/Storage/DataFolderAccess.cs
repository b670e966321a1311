namespace Rollstorm.Engine.Storage;

/// <summary>What this run may do in the data folder (see <see cref="DataFolderLock"/>).</summary>
public enum DataFolderAccess
{
    /// <summary>This run holds the folder's lock: it reads and writes.</summary>
    Owned,

    /// <summary>Another game holds the lock: this run reads, appends to the shared log, and writes nothing else.</summary>
    HeldByAnotherGame,

    /// <summary>The folder cannot be made or written: nothing goes there at all.</summary>
    Unwritable,
}
