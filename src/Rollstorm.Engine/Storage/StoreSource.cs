namespace Rollstorm.Engine.Storage;

/// <summary>Where a <see cref="FileKeyValueStore"/> took its values from when it opened.</summary>
public enum StoreSource
{
    /// <summary>No readable file: the store started empty.</summary>
    Empty,

    /// <summary>The store file itself.</summary>
    File,

    /// <summary>The backup, because the store file was missing or unreadable.</summary>
    Backup,
}
