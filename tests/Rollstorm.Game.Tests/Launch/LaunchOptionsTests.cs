/*
 * Pins down what LaunchOptions.Parse makes of a command line without starting the game. Each line
 * is cut into arguments by Split, and Parse answers with a pair: options and a null error when the
 * line is accepted, or null options and a message when it is refused. One table covers accepted
 * lines and their start scene, one test checks that values reach their properties, and the last
 * table covers refusals and their wording.
 */
namespace Rollstorm.Game.Tests.Launch;

public class LaunchOptionsTests
{
    /// <summary>
    /// With no --scene, the lines that name a level or a level file to play, or ask for --autoplay
    /// or --player-model, start in Gameplay; the rest stay at Splash, --check-level included. The
    /// rows also hold edge values: 18446744073709551615 is the largest 64-bit unsigned seed,
    /// shot.PNG shows that the ending is matched whatever its case, and frame 5 of a 5-frame run
    /// may still be captured.
    /// </summary>
    [Theory]
    [InlineData("", "Splash")]
    [InlineData("--scene MainMenu", "MainMenu")]
    [InlineData("--level 3", "Gameplay")]
    [InlineData("--scene Gameplay --level 20", "Gameplay")]
    [InlineData("--headless --frames 60 --offline --autoplay --bench --seed 18446744073709551615 --data-dir /tmp/r", "Gameplay")]
    [InlineData("--frames 5 --screenshot shot.PNG", "Splash")]
    [InlineData("--frames 5 --screenshot-at 5:a:b.png --level 2", "Gameplay")]
    [InlineData("--uncapped --frames 600", "Splash")]
    [InlineData("--fps 95 --level 1 --autoplay", "Gameplay")]
    [InlineData("--autoplay", "Gameplay")]
    [InlineData("--headless --player-model 3", "Gameplay")]
    [InlineData("--level-file mine.level", "Gameplay")]
    [InlineData("--level-file mine.level --headless --autoplay --scene Gameplay", "Gameplay")]
    [InlineData("--check-level mine.level --data-dir /tmp/r --seed 4 --offline", "Splash")]
    public void ValidCommandLinesParse(string line, string startScene)
    {
        var (options, error) = LaunchOptions.Parse(Split(line));
        Assert.Null(error);
        // The error is asserted null first, so a refused line fails there and shows its message
        // instead of failing here on null options.
        Assert.Equal(startScene, options!.StartScene);
    }

    [Fact]
    public void EveryOptionLandsInItsProperty()
    {
        var (o, _) = LaunchOptions.Parse(Split("--headless --frames 60 --offline --autoplay --bench --seed 9 --data-dir /tmp/r --level 4"));
        // Comparing two tuples checks all eight properties at once, and the values differ from
        // what an empty command line would leave, so an option that was parsed but not stored
        // would show.
        Assert.Equal(
            (true, 60, true, true, true, 9UL, "/tmp/r", 4),
            (o!.Headless, o.Frames, o.Offline, o.Autoplay, o.Bench, o.Seed, o.DataDir, o.Level));
        Assert.Equal(95, LaunchOptions.Parse(Split("--fps 95")).Options!.Fps);
        // Only the first colon separates the frame from the file name: 3:/tmp/a:b.png gives frame
        // 3 and /tmp/a:b.png, with the second colon kept in the path.
        Assert.Equal((3, "/tmp/a:b.png"), LaunchOptions.Parse(Split("--frames 9 --screenshot-at 3:/tmp/a:b.png")).Options!.ScreenshotAt);
        Assert.Equal(7UL, LaunchOptions.Parse(Split("--headless --player-model 7 --seed 2")).Options!.PlayerModel);
        // --frames 0 is refused on its own, as the table below shows, yet together with --help the
        // line is accepted, so a request for help wins over a bad value.
        Assert.True(LaunchOptions.Parse(Split("--frames 0 --help")).Options!.ShowHelp);
        Assert.Equal("icons/hicolor", LaunchOptions.Parse(Split("--export-icon icons/hicolor")).Options!.ExportIconFolder);
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value, so "--data-dir --offline" reports a
    /// missing value, while "-2" after --level is taken and then refused as a number. Limits sit
    /// right beside accepted rows: --screenshot-at 10 fails with --frames 9, and a level above
    /// 2147483647 gets its own message instead of the one for "two".
    /// </summary>
    [Theory]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("Splash", "unexpected argument 'Splash'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--data-dir --offline", "--data-dir needs a value")]
    [InlineData("--scene Nowhere", "unknown scene 'Nowhere'; the scenes are Splash, MainMenu, BallSelection, CarSelection, Gameplay, Testing, Demo, Bench, Orbit")]
    [InlineData("--scene mainmenu", "unknown scene 'mainmenu'")]
    [InlineData("--level 0", "--level needs a level number of 1 or more, not '0'")]
    [InlineData("--level -2", "--level needs a level number of 1 or more, not '-2'")]
    [InlineData("--level two", "--level needs a level number")]
    [InlineData("--level 99999999999", "--level 99999999999 is too large a number (at most 2147483647)")]
    [InlineData("--frames 0", "--frames needs a frame count of 1 or more")]
    [InlineData("--frames 1.5", "--frames needs a frame count")]
    [InlineData("--seed -1", "--seed needs a whole number")]
    [InlineData("--player-model x", "--player-model needs a whole number")]
    [InlineData("--player-model", "--player-model needs a value")]
    [InlineData("--headless --autoplay --player-model 1", "--autoplay and --player-model both steer the ball")]
    [InlineData("--player-model 1", "--player-model plays headless")]
    [InlineData("--screenshot shot.jpg --frames 2", "--screenshot needs a file name ending in .png")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames N")]
    [InlineData("--screenshot shot.png --frames 2 --headless", "cannot go with --headless")]
    [InlineData("--screenshot-at 3:shot.png", "--screenshot-at needs --frames N")]
    [InlineData("--screenshot-at 3:shot.png --frames 9 --headless", "--screenshot-at needs the window")]
    [InlineData("--screenshot-at 10:shot.png --frames 9", "--screenshot-at 10 comes after the run's last frame (9)")]
    [InlineData("--screenshot-at 0:shot.png --frames 9", "--screenshot-at needs a frame number of 1 or more, a colon and a file name ending in .png, not '0:shot.png'")]
    [InlineData("--screenshot-at shot.png --frames 9", "--screenshot-at needs a frame number")]
    [InlineData("--screenshot-at 3:shot.jpg --frames 9", "--screenshot-at needs a frame number")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --frames 5 --uncapped", "--uncapped is for the window")]
    [InlineData("--fps 0", "--fps needs a frame rate of 1 or more, not '0'")]
    [InlineData("--headless --frames 5 --fps 60", "--fps is for the window")]
    [InlineData("--uncapped --fps 95", "--fps sets the frame rate, so it cannot go with --uncapped")]
    [InlineData("--offline --offline", "--offline is given twice")]
    [InlineData("--scene MainMenu --level 2", "--level starts Gameplay, so it cannot go with --scene MainMenu")]
    [InlineData("--level-file mine.level --level 2", "--level-file plays a level file instead of the game's levels, so it cannot go with --level")]
    [InlineData("--check-level mine.level --level 2", "--check-level plays a level file instead of the game's levels, so it cannot go with --level")]
    [InlineData("--level-file mine.level --scene MainMenu", "--level-file plays in the Gameplay scene, so it cannot go with --scene MainMenu")]
    [InlineData("--level-file a.level --check-level b.level", "--level-file and --check-level each name the level file; give one")]
    [InlineData("--check-level mine.level --autoplay", "--check-level runs headless and has the autopilot and the player model play the level itself; it goes with --data-dir, --seed and --offline only")]
    [InlineData("--check-level mine.level --headless --frames 9", "--check-level runs headless and has the autopilot and the player model play the level itself; it goes with --data-dir, --seed and --offline only")]
    [InlineData("--level-file", "--level-file needs a value")]
    [InlineData("--export-icon", "--export-icon needs a value")]
    [InlineData("--export-icon icons --headless", "--export-icon writes the icon and exits, so it goes with no other option")]
    public void BadCommandLinesAreRefusedWithAMessageThatSaysWhy(string line, string message)
    {
        var (options, error) = LaunchOptions.Parse(Split(line));
        Assert.Null(options);
        // The expected text need only be part of the message, which lets a row give just the
        // telling words, but case and punctuation must match exactly.
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Removing empty entries turns the empty line of the first table into no arguments at all, not
    /// one empty argument. There is no quoting, so a value in these tables cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
