using System.Runtime.InteropServices;

namespace Rollstorm.Desktop.Files;

/// <summary>
/// The values of open(2)'s flags on Linux. Most are the same on every architecture the game runs on; the folder
/// and no-follow flags are not (arm64 takes the generic values, x86-64 its own), so those come per architecture.
/// </summary>
internal sealed record LinuxOpenFlags(int Folder, int NoFollow)
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 0x1;
    public const int ReadWrite = 0x2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int NoControllingTerminal = 0x100;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    public static readonly LinuxOpenFlags X64 = new(Folder: 0x10000, NoFollow: 0x20000);

    public static readonly LinuxOpenFlags Arm64 = new(Folder: 0x4000, NoFollow: 0x8000);

    /// <summary>The values for <paramref name="architecture"/>, or null where the game has not checked them.</summary>
    public static LinuxOpenFlags? For(Architecture architecture) => architecture switch
    {
        Architecture.X64 => X64,
        Architecture.Arm64 => Arm64,
        _ => null,
    };
}
