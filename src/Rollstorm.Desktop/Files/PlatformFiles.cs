using System.Runtime.InteropServices;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Desktop.Files;

/// <summary>Installs this machine's file layer: libc's on Linux x86-64 and arm64, the portable one elsewhere.</summary>
public static class PlatformFiles
{
    /// <summary>The layer for this machine.</summary>
    public static IFileSystem ForThisMachine() =>
        OperatingSystem.IsLinux() && LinuxOpenFlags.For(RuntimeInformation.ProcessArchitecture) is { } flags
            ? new LinuxFileSystem(flags)
            : PortableFileSystem.Instance;

    /// <summary>Makes <see cref="ForThisMachine"/> the process's <see cref="FileLayer.Current"/>; called once, first thing.</summary>
    public static void Install() => FileLayer.Use(ForThisMachine());
}
