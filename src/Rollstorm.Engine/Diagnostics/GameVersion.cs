using System.Reflection;

namespace Rollstorm.Engine.Diagnostics;

/// <summary>
/// The game's version, which the build takes from the latest git tag for every assembly alike (a build without
/// tags is a pre-release of the lowest version the repository allows); without the commit the build appends.
/// </summary>
public static class GameVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        string version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        int metadata = version.IndexOf('+', StringComparison.Ordinal);
        return metadata < 0 ? version : version[..metadata];
    }
}
