namespace Rollstorm.Engine.Storage;

/// <summary>What a path names, as <see cref="IFileSystem"/> reports it.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    Regular,

    Folder,

    /// <summary>A symbolic link (reported only when links are not followed).</summary>
    Link,

    /// <summary>A device, a named pipe or a socket: reading it could hang or never end.</summary>
    Special,
}
