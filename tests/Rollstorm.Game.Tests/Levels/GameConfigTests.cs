/*
 * Checks what GameConfig.Load makes of the shipped configuration file, of missing or malformed
 * ones, and of paths that lead to no plain file. Each test gives Load a path and a DevLog, then
 * reads both the returned settings and log.Recent, because a fallback to GameConfig.Defaults shows
 * up only as a log line. The shipped file is looked up beside the test binaries, while the other
 * cases write to a temporary directory of their own and delete it in a finally block.
 */
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Tests.Levels;

public class GameConfigTests
{
    // The main menu's "Rate us" opens the store page link with the package name appended: it must land in a path segment of its own.
    [Fact]
    public void TheStorePageOfTheDefaultsAndTheShippedFileEndsInThePackageName()
    {
        var log = new DevLog(() => 0) { ToStandardError = false };
        var shipped = GameConfig.Load(Path.Combine(AppContext.BaseDirectory, "rollstorm.config.json"), log);
        Assert.Empty(log.Recent);
        foreach (var config in new[] { GameConfig.Defaults, shipped })
        {
            // Uri.Segments leaves out the query, so this fails both for a link that ends without a
            // slash, where the name is glued to the last word, and for one ending in
            // "details?id=", whose last segment would be "details".
            var page = new Uri(config.StorePageLink + config.PackageName);
            Assert.Equal(config.PackageName, page.Segments[^1]);
        }
    }

    // What the file holds (null: no file), the rate link the game ends up with, and a fragment of the log line.
    [Theory]
    [InlineData(null, "market://details?id=org.rollstorm.game", "not found")]
    [InlineData("{ \"RateUsLink\": \"https://example.org/rate\" }", "https://example.org/rate", null)]
    [InlineData("{ \"RateUsLink\": null }", "market://details?id=org.rollstorm.game", null)]
    [InlineData("{ \"RateUsLink\": ", "market://details?id=org.rollstorm.game", "cannot be read")]
    [InlineData("{ \"RateUsLink\": 5 }", "market://details?id=org.rollstorm.game", "cannot be read")]
    [InlineData("null", "market://details?id=org.rollstorm.game", "is empty")]
    [InlineData("{ \"RateUsLnk\": \"https://example.org/rate\" }", "market://details?id=org.rollstorm.game", "unknown key \"RateUsLnk\" is ignored")]
    [InlineData("{ \"RateUsLink\": \"file:///etc/passwd\" }", "file:///etc/passwd", "RateUsLink \"file:///etc/passwd\" will never be opened")]
    public void AMissingOrBadFileFallsBackToTheDefaultsAndSaysSo(string? content, string rateLink, string? logged)
    {
        var dir = Directory.CreateTempSubdirectory("rollstorm-config-");
        try
        {
            string path = Path.Combine(dir.FullName, "rollstorm.config.json");
            if (content is not null)
            {
                File.WriteAllText(path, content);
            }

            var log = new DevLog(() => 0) { ToStandardError = false };
            var config = GameConfig.Load(path, log);
            Assert.Equal(rateLink, config.RateUsLink);
            // No row sets this key, so it must come from the defaults even when RateUsLink was
            // read from the file: keys fall back one by one, not as a whole.
            Assert.Equal(GameConfig.Defaults.PrivacyPolicyLink, config.PrivacyPolicyLink);
            if (logged is null)
            {
                // A key set to null counts as not given, so it takes the default without a log
                // line.
                Assert.Empty(log.Recent);
            }
            else
            {
                Assert.True(log.Contains(logged), string.Join("; ", log.Recent.Select(l => l.Message)));
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link to a device")]
    public async Task ADeviceOrAPipeIsNeverReadAndTheDefaultsAreUsed(string kind)
    {
        // The cases need mkfifo and /dev/zero, so elsewhere the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var dir = Directory.CreateTempSubdirectory("rollstorm-config-");
        try
        {
            string path = Path.Combine(dir.FullName, "rollstorm.config.json");
            if (kind == "a named pipe")
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
                // Load must not start before the pipe exists, or it would log "not found" instead
                // of the message checked below.
                await mkfifo.WaitForExitAsync();
            }
            else
            {
                File.CreateSymbolicLink(path, "/dev/zero");
            }

            var log = new DevLog(() => 0) { ToStandardError = false };
            // Opening a pipe without a writer blocks, and /dev/zero has no end. Load therefore
            // runs on another thread, and a hang becomes a timeout after 30 seconds instead of
            // stalling the whole run.
            var config = await Task.Run(() => GameConfig.Load(path, log)).WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal(GameConfig.Defaults, config);
            Assert.True(log.Contains("is not a plain file"), string.Join("; ", log.Recent.Select(l => l.Message)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheShippedFileReadsCleanly()
    {
        var log = new DevLog(() => 0) { ToStandardError = false };
        string path = Path.Combine(AppContext.BaseDirectory, "rollstorm.config.json");
        var config = GameConfig.Load(path, log);
        // A missing file, an unknown key or a link that cannot be opened would each leave a line
        // here.
        Assert.Empty(log.Recent);
        Assert.StartsWith("market://", config.RateUsLink, StringComparison.Ordinal);
    }
}
