namespace Rollstorm.Desktop;

/// <summary>Marks the desktop backend assembly.</summary>
public static class DesktopAssembly
{
    public const string Name = "Rollstorm.Desktop";
}
