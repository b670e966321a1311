namespace Rollstorm.Engine.Storage;

/// <summary>
/// The folder that holds the player's data: the store file and the developer log. It is the --data-dir option when
/// given, else "$XDG_DATA_HOME/rollstorm" when that variable holds an absolute path, else "~/.local/share/rollstorm".
/// </summary>
public static class DataFolder
{
    public const string Name = "rollstorm";

    /// <summary>The store file inside the data folder.</summary>
    public const string RecordFileName = "record.txt";

    /// <summary>The developer log inside the data folder.</summary>
    public const string LogFileName = "rollstorm.log";

    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule with the environment and home folder given, for tests.</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }

        // Relative values are invalid for this variable and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, Name);
        }

        string baseFolder = string.IsNullOrEmpty(home) ? Environment.CurrentDirectory : home;
        return Path.Combine(baseFolder, ".local", "share", Name);
    }
}
