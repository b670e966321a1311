namespace Rollstorm.Engine.Storage;

/// <summary>
/// The folder that holds the player's data (see <see cref="GameFolders"/>): the --data-dir option when given, else
/// "$XDG_DATA_HOME/rollstorm" when that variable holds an absolute path, else "~/.local/share/rollstorm".
/// </summary>
public static class DataFolder
{
    public const string Name = "rollstorm";

    /// <summary>The store file inside the data folder.</summary>
    public const string RecordFileName = "record.txt";

    /// <summary>The developer log, in the state folder.</summary>
    public const string LogFileName = "rollstorm.log";

    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule with the environment and home folder given, for tests.</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment, string home) =>
        GameFolders.Resolve(dataDirOption, environment, home).Data;
}
