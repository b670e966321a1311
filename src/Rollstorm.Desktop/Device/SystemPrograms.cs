namespace Rollstorm.Desktop.Device;

/// <summary>
/// Finds the system programs the game starts ("xdg-open", "open", "fc-match") in the PATH's absolute folders only,
/// so that the game starts them by full path. The runtime's own lookup tries the executable's folder and the current
/// folder first, and an empty or relative PATH entry names the current folder too: a program planted there would
/// run in the player's name.
/// </summary>
public static class SystemPrograms
{
    /// <summary>The full path of <paramref name="name"/> in the first absolute folder of this process's PATH that holds it as an executable file, or null.</summary>
    public static string? Find(string name) => Find(name, Environment.GetEnvironmentVariable("PATH"));

    /// <summary>The same lookup in <paramref name="searchPath"/>, a PATH value.</summary>
    public static string? Find(string name, string? searchPath)
    {
        foreach (string folder in (searchPath ?? "").Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            string candidate = Path.Join(folder, name);
            if (IsExecutableFile(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsExecutableFile(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & anyExecute) != 0;
    }
}
