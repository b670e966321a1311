/*
 * Checks which folders the game uses for data, settings and state, and how files leave the data
 * folder for the others. The first test feeds a made-up option, environment and home folder to
 * GameFolders.Resolve and compares the result with DataFolder.Resolve's too. The second works on
 * real files in a temporary folder, where the calls of MoveFromDataFolder build on one another, so
 * their order matters.
 */
using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Tests.Storage;

public class GameFoldersTests
{
    [Theory]
    // --data-dir keeps everything in one folder, whatever the environment says.
    [InlineData("/srv/saves", "/xd", "/xc", "/xs", "/srv/saves", "/srv/saves", "/srv/saves")]
    // Each variable on its own: set and absolute, unset, empty, relative.
    [InlineData(null, "/xd", null, null, "/xd/rollstorm", "/home/p/.config/rollstorm", "/home/p/.local/state/rollstorm")]
    [InlineData(null, null, "/xc", null, "/home/p/.local/share/rollstorm", "/xc/rollstorm", "/home/p/.local/state/rollstorm")]
    [InlineData(null, null, null, "/xs", "/home/p/.local/share/rollstorm", "/home/p/.config/rollstorm", "/xs/rollstorm")]
    [InlineData(null, "", "", "", "/home/p/.local/share/rollstorm", "/home/p/.config/rollstorm", "/home/p/.local/state/rollstorm")]
    [InlineData(null, "rel/d", "rel/c", "./s", "/home/p/.local/share/rollstorm", "/home/p/.config/rollstorm", "/home/p/.local/state/rollstorm")]
    [InlineData(null, "/xd", "/xc", "/xs", "/xd/rollstorm", "/xc/rollstorm", "/xs/rollstorm")]
    public void TheOptionWinsThenEachAbsoluteXdgVariableThenTheHomeFolder(string? option, string? data, string? config, string? state, string expectedData, string expectedConfig, string expectedState)
    {
        // The rows expect absolute paths with forward slashes, so on Windows the test returns
        // before any check.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The lookup reads this dictionary in place of the process environment; a null value comes
        // back as null, as for a name that is missing.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data, ["XDG_CONFIG_HOME"] = config, ["XDG_STATE_HOME"] = state };
        var folders = GameFolders.Resolve(option, name => environment.GetValueOrDefault(name), "/home/p");

        Assert.Equal(new GameFolders(expectedData, expectedConfig, expectedState), folders);
        Assert.Equal(Path.Combine(expectedState, "rollstorm.log"), folders.LogFile);
        Assert.Equal(expectedData, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), "/home/p"));
    }

    [Fact]
    public void AnOldFileMovesOnceAndNeverOverAFileAlreadyInItsNewFolder()
    {
        using var temp = new TempFolder();
        var folders = new GameFolders(temp.File("data"), temp.File("config"), temp.File("state"));
        Directory.CreateDirectory(folders.Data);
        File.WriteAllText(Path.Combine(folders.Data, "window.txt"), "800 600 0\n");
        File.WriteAllText(Path.Combine(folders.Data, "rollstorm.log"), "old\n");
        Directory.CreateDirectory(folders.State);
        // The state folder already holds a log, so moving the old one meets a taken name. The
        // config folder is not created here, which leaves that to the move.
        File.WriteAllText(folders.LogFile, "new\n");

        Assert.Equal($"moved {folders.Data}/window.txt to {folders.Config}/window.txt", folders.MoveFromDataFolder("window.txt", folders.Config));
        // The first call took the file away, so the second finds nothing to move and answers null
        // instead of a message.
        Assert.Null(folders.MoveFromDataFolder("window.txt", folders.Config));
        Assert.Null(folders.MoveFromDataFolder("rollstorm.log", folders.State));
        // Source and target are the same folder here, which must count as nothing to move.
        Assert.Null(folders.MoveFromDataFolder("rollstorm.log", folders.Data));

        Assert.Equal("800 600 0\n", File.ReadAllText(Path.Combine(folders.Config, "window.txt")));
        Assert.False(File.Exists(Path.Combine(folders.Data, "window.txt")));
        Assert.Equal("new\n", File.ReadAllText(folders.LogFile));
        Assert.Equal("old\n", File.ReadAllText(Path.Combine(folders.Data, "rollstorm.log")));
    }
}
