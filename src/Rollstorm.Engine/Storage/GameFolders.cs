namespace Rollstorm.Engine.Storage;

/// <summary>
/// The desktop game's three folders. With --data-dir DIR all three are DIR. Otherwise, after the XDG base
/// directory rules (a variable that is unset, empty or relative is ignored): the data folder (record, backup,
/// outbox, lock, screenshots) is "$XDG_DATA_HOME/rollstorm", else "~/.local/share/rollstorm"; the configuration
/// folder ("window.txt", "settings.txt") "$XDG_CONFIG_HOME/rollstorm", else "~/.config/rollstorm"; the state
/// folder ("rollstorm.log") "$XDG_STATE_HOME/rollstorm", else "~/.local/state/rollstorm".
/// </summary>
public sealed record GameFolders(string Data, string Config, string State)
{
    public string LogFile => Path.Combine(State, DataFolder.LogFileName);

    public static GameFolders Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule with the environment and home folder given, for tests.</summary>
    public static GameFolders Resolve(string? dataDirOption, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(dataDirOption))
        {
            string only = Path.GetFullPath(dataDirOption);
            return new GameFolders(only, only, only);
        }

        string baseFolder = string.IsNullOrEmpty(home) ? Environment.CurrentDirectory : home;
        string Folder(string variable, params string[] fallback)
        {
            string? xdg = environment(variable);
            return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? Path.Combine(xdg, DataFolder.Name)
                : Path.Combine([baseFolder, .. fallback, DataFolder.Name]);
        }

        return new GameFolders(
            Folder("XDG_DATA_HOME", ".local", "share"),
            Folder("XDG_CONFIG_HOME", ".config"),
            Folder("XDG_STATE_HOME", ".local", "state"));
    }

    /// <summary>
    /// Moves <paramref name="fileName"/> from the data folder, where earlier versions kept it, to
    /// <paramref name="folder"/>, unless one is there already; for the game that holds the data folder, once at
    /// launch. Returns what was done or went wrong, for the log; null when there was nothing to move.
    /// </summary>
    public string? MoveFromDataFolder(string fileName, string folder)
    {
        string from = Path.Combine(Data, fileName);
        string to = Path.Combine(folder, fileName);
        var files = FileLayer.Current;
        try
        {
            if (folder == Data || files.Stat(from, followLinks: false).Kind != FileKind.Regular || files.Stat(to, followLinks: false).Exists)
            {
                return null;
            }

            Directory.CreateDirectory(folder);
            files.Rename(from, to);
            return $"moved {from} to {to}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{from} could not be moved to {to} ({e.Message}); it stays where it is, unused";
        }
    }
}
