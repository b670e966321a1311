/*
 * Checks the order in which the data folder is chosen, with the environment lookup and home folder
 * passed in so that the result does not depend on the machine's own settings.
 */
using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/srv/saves", "/xdg", "/home/p", "/srv/saves")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/rollstorm")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/rollstorm")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/rollstorm")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/rollstorm")]
    public void TheOptionWinsThenAnAbsoluteXdgDataHomeThenTheHomeFolder(string? option, string? xdg, string home, string expected)
    {
        // The expected paths are Unix ones, so on Windows the cases pass without checking.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.Equal(expected, DataFolder.Resolve(option, name => name == "XDG_DATA_HOME" ? xdg : null, home));
    }
}
