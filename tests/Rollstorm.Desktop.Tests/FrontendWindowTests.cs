using System.Globalization;
using Rollstorm.Content;
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Storage;
using Rollstorm.Game;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Desktop.Tests;

/// <summary>
/// The game's road played in the real window with real clicks at the buttons' drawn places (found from the same
/// layout built headless at the window's size) and real keys: the splash, the three first-run dialogs, the level
/// screen, the item store, a level played by the autopilot, the menu again with the new cash and unlock, and the exit
/// dialog, whose Leave ends the process with code 0 and the record on disk. F12 leaves a screenshot of each screen.
/// </summary>
public class FrontendWindowTests
{
    /// <summary>
    /// Layout gives these dimensions to its headless host; they have to equal the real window's, or
    /// each computed centre would miss its button.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Limit for one awaited log line, not for a whole test. Finishing a level takes longer, so
    /// WaitForRecord has its own four minutes.
    /// </summary>
    private static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void TheRoadThroughTheMenusIntoALevelAndBackWithClicksAndKeys()
    {
        Xdotool.Require();
        var data = Directory.CreateTempSubdirectory("rollstorm-road-");
        try
        {
            File.WriteAllText(Path.Combine(data.FullName, "record.txt"), "i Demo 1\nend 1\n");
            // Offline, so no full-window ad waits for its close button; the next test closes the loading screen's interstitial with real clicks, the headless journey covers the rest.
            using var game = GameProcess.Start(["--scene", "Splash", "--autoplay", "--offline", "--data-dir", data.FullName, "--seed", "5"]);
            var road = new Road(game, Xdotool.FocusGameWindow(game), data.FullName);
            game.WaitForLog("scene MainMenu loaded");
            road.Shot();

            // Each click is sent again until the game logs that its button took it: a dialog still fading in, or
            // a frame late on a busy machine, lets a click through to nothing, and waiting a guessed time does not help.
            var firstRun = Layout.FirstRunMenu();
            foreach (var answer in new[] { "Privacy accept", "Consent accept", "Notice agree" })
            {
                road.Press(answer, firstRun[answer]);
                road.Shot();
            }

            var menu = Layout.Menu();
            road.Press(MainMenuSceneBuilder.PlayButtonName, menu[MainMenuSceneBuilder.PlayButtonName]);
            road.Press(LevelScreenBuilder.LevelButtonName(1), menu[LevelScreenBuilder.LevelButtonName(1)]);
            road.Shot();
            road.Press(LevelScreenBuilder.NextButtonName, menu[LevelScreenBuilder.NextButtonName]);
            game.WaitForLog("scene BallSelection loaded");
            road.Shot();
            road.Press(BallSelectionSceneBuilder.PlayName, Layout.ItemStore()[BallSelectionSceneBuilder.PlayName]);
            game.WaitForLog("scene Gameplay loaded");
            WaitForRecord(data.FullName, "i levels_0_1 1");
            road.Shot();

            // The level complete dialog's Menu button takes a click once the autopilot has finished the level.
            road.Press("Menu", Layout.LevelCompleteMenuButton(), TimeSpan.FromMinutes(4));
            game.WaitForLog("scene MainMenu loaded", occurrence: 2);
            road.Shot();

            Xdotool.Run(game, "keydown", "Escape", "sleep", "0.1", "keyup", "Escape");
            road.Shot();
            road.Press("Exit yes", Layout.ExitDialog()["Exit yes"]);
            var (code, _, errors) = game.WaitForExit();
            Assert.True(code == 0, errors);

            var record = File.ReadAllText(Path.Combine(data.FullName, "record.txt"));
            Assert.Contains("i Privacy 1", record, StringComparison.Ordinal);
            Assert.Contains("i ConsentSet 1", record, StringComparison.Ordinal);
            Assert.Contains("i Level_Number 2", record, StringComparison.Ordinal);
            var shots = Directory.GetFiles(Path.Combine(data.FullName, "screenshots"), "*.png");
            Assert.True(shots.Length >= 9, $"{shots.Length} screenshots");
            foreach (var shot in shots)
            {
                Assert.True(Colours(ScreenImage.Load(shot)) >= 12, shot + " is nearly blank");
            }
        }
        finally
        {
            KeepShots(data.FullName);
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// With ads on, the loading screen's interstitial on the road from the item store: a real click on its close
    /// button does nothing at first and closes it once its 3 seconds are up, and the level then loads.
    /// </summary>
    [WindowFact]
    public void TheLoadingScreensInterstitialClosesWithARealClickAfterThreeSeconds()
    {
        Xdotool.Require();
        var data = Directory.CreateTempSubdirectory("rollstorm-road-ads-");
        try
        {
            File.WriteAllText(Path.Combine(data.FullName, "record.txt"), "i Demo 1\ni Privacy 1\ni ConsentSet 1\ni Consent 1\ni Level_Number 1\nend 5\n");
            using var game = GameProcess.Start(["--scene", SceneNames.BallSelection, "--data-dir", data.FullName, "--seed", "5"]);
            var window = Xdotool.FocusGameWindow(game);
            game.WaitForLog("HandleInterstitialLoaded event received");
            var layout = Layout.ItemStore(ads: true);
            Click(game, window, layout[BallSelectionSceneBuilder.PlayName]);
            // The ad's own events wait until it closes, so the outbox's line of the show marks it up.
            WaitForLog(Path.Combine(data.FullName, "analytics.jsonl"), "\"Interstitial\":\"Loading\"");
            var opened = DateTime.UtcNow;
            Click(game, window, layout["Close ad"]);
            Xdotool.Run(game, "key", "F12");
            Assert.Equal(0, game.CountInLog("HandleInterstitialClosed event received"));
            var until = opened + TimeSpan.FromSeconds(10);
            while (game.CountInLog("HandleInterstitialClosed event received") == 0 && DateTime.UtcNow < until)
            {
                Click(game, window, layout["Close ad"]);
                Thread.Sleep(300);
            }

            game.WaitForLog("HandleInterstitialClosed event received");
            Assert.True(DateTime.UtcNow - opened >= TimeSpan.FromSeconds(2), "the interstitial closed before its 3 seconds");
            game.WaitForLog("scene Gameplay loaded");
            Assert.Equal(1, game.CountInLog("HandleInterstitialOpened event received"));
        }
        finally
        {
            KeepShots(data.FullName);
            data.Delete(recursive: true);
        }
    }

    /// <summary>With ROLLSTORM_KEEP_SHOTS set to a folder, the run's screenshots are copied there to be looked at.</summary>
    private static void KeepShots(string data)
    {
        var keep = Environment.GetEnvironmentVariable("ROLLSTORM_KEEP_SHOTS");
        var shots = Path.Combine(data, "screenshots");
        // Does nothing when the variable is unset or empty, or when the run ended before its first
        // screenshot created the folder.
        if (string.IsNullOrEmpty(keep) || !Directory.Exists(shots))
        {
            return;
        }

        Directory.CreateDirectory(keep);
        foreach (var shot in Directory.GetFiles(shots, "*.png"))
        {
            File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }
    }

    /// <summary>How many different colours a grid of samples over the picture finds.</summary>
    private static int Colours(ScreenImage image)
    {
        // A 1280×720 picture gives 53 by 30 samples, 1590 in all. The set drops repeats, so a
        // blank screen counts as 1, far below the 12 the caller asks for.
        var seen = new HashSet<System.Numerics.Vector3>();
        for (int y = 8; y < image.Height; y += 24)
        {
            for (int x = 8; x < image.Width; x += 24)
            {
                var c = image.At(x, y);
                // Rounding to sixteenths merges near-equal shades: 0.50 and 0.52 both become 8, so
                // slight noise or a faint gradient does not pass for many colours.
                seen.Add(new System.Numerics.Vector3(MathF.Round(c.X * 16f), MathF.Round(c.Y * 16f), MathF.Round(c.Z * 16f)));
            }
        }

        return seen.Count;
    }

    private static void Click(GameProcess game, string window, System.Numerics.Vector2 at) =>
        Xdotool.Run(game, "mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture), "sleep", "0.15", "mousedown", "1", "sleep", "0.08", "mouseup", "1");

    /// <summary>The road's game, its window and its data folder, driven by clicks and keys that wait for the game to take them.</summary>
    private sealed class Road(GameProcess game, string window, string data)
    {
        /// <summary>How long one click is given to show in the log before it is sent again.</summary>
        private static readonly TimeSpan ClickTurn = TimeSpan.FromSeconds(3);

        private string Shots => Path.Combine(data, "screenshots");

        /// <summary>Clicks <paramref name="at"/> until the log says the button <paramref name="name"/> took a click.</summary>
        public void Press(string name, System.Numerics.Vector2 at, TimeSpan? limit = null)
        {
            var line = $"button '{name}' clicked";
            int before = game.CountInLog(line);
            var until = DateTime.UtcNow + (limit ?? StepLimit);
            while (DateTime.UtcNow < until)
            {
                Click(game, window, at);
                if (Waited(() => game.CountInLog(line) > before, ClickTurn))
                {
                    return;
                }
            }

            Assert.Fail($"the button '{name}' at {at} never took a click");
        }

        /// <summary>Presses F12 until the game has saved one more screenshot.</summary>
        public void Shot()
        {
            int before = Taken();
            var until = DateTime.UtcNow + StepLimit;
            while (DateTime.UtcNow < until)
            {
                Xdotool.Run(game, "key", "F12");
                if (Waited(() => Taken() > before, ClickTurn))
                {
                    return;
                }
            }

            Assert.Fail("F12 never saved a screenshot");
        }

        private int Taken() => Directory.Exists(Shots) ? Directory.GetFiles(Shots, "*.png").Length : 0;

        private static bool Waited(Func<bool> done, TimeSpan limit)
        {
            var until = DateTime.UtcNow + limit;
            while (!done())
            {
                if (DateTime.UtcNow >= until)
                {
                    return false;
                }

                Thread.Sleep(50);
            }

            return true;
        }
    }

    private static void WaitForLog(string path, string line)
    {
        var until = DateTime.UtcNow + StepLimit;
        while (DateTime.UtcNow < until)
        {
            if (GameProcess.CountLines(path, line) > 0)
            {
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"'{path}' never said '{line}'");
    }

    /// <summary>
    /// Looks for the text anywhere in the record, every 250 ms. A missing file is an IOException as
    /// well, so a record not yet written just means another try.
    /// </summary>
    private static void WaitForRecord(string folder, string line)
    {
        var path = Path.Combine(folder, "record.txt");
        var until = DateTime.UtcNow + TimeSpan.FromMinutes(4);
        while (DateTime.UtcNow < until)
        {
            try
            {
                if (File.ReadAllText(path).Contains(line, StringComparison.Ordinal))
                {
                    return;
                }
            }
            catch (IOException)
            {
                // Read again while the game replaces the file.
            }

            Thread.Sleep(250);
        }

        Assert.Fail($"the record never held '{line}'");
    }

    /// <summary>Where the buttons are drawn in a 1280×720 window, from the same scenes built headless.</summary>
    private static class Layout
    {
        /// <summary>
        /// Each dialog appears only after the one before is answered, so every button is measured,
        /// clicked headless, and given a second for the next dialog to come up.
        /// </summary>
        public static Dictionary<string, System.Numerics.Vector2> FirstRunMenu()
        {
            using var host = Host(SceneNames.MainMenu, new MemoryKeyValueStore());
            var at = new Dictionary<string, System.Numerics.Vector2>();
            foreach (var answer in new[] { "Privacy accept", "Consent accept", "Notice agree" })
            {
                at[answer] = Centre(host, answer);
                Assert.True(host.Ui.ClickByName(answer));
                host.RunFor(1f);
            }

            return at;
        }

        /// <summary>
        /// The level screen's buttons are measured after Play has been clicked and half a second
        /// has run, when that screen is open.
        /// </summary>
        public static Dictionary<string, System.Numerics.Vector2> Menu()
        {
            using var host = Host(SceneNames.MainMenu, Answered());
            var at = new Dictionary<string, System.Numerics.Vector2> { [MainMenuSceneBuilder.PlayButtonName] = Centre(host, MainMenuSceneBuilder.PlayButtonName) };
            Assert.True(host.Ui.ClickByName(MainMenuSceneBuilder.PlayButtonName));
            host.RunFor(0.5f);
            at[LevelScreenBuilder.LevelButtonName(1)] = Centre(host, LevelScreenBuilder.LevelButtonName(1));
            at[LevelScreenBuilder.NextButtonName] = Centre(host, LevelScreenBuilder.NextButtonName);
            return at;
        }

        public static Dictionary<string, System.Numerics.Vector2> ExitDialog()
        {
            using var host = Host(SceneNames.MainMenu, Answered());
            Assert.True(host.Ui.ClickByName("Exit"));
            host.RunFor(1f);
            return new() { ["Exit yes"] = Centre(host, "Exit yes") };
        }

        /// <summary>The item store; with <paramref name="ads"/>, online and with the banner up above it.</summary>
        public static Dictionary<string, System.Numerics.Vector2> ItemStore(bool ads = false)
        {
            using var host = Host(SceneNames.BallSelection, Answered(), ads);
            // Both entries are looked up with or without ads, so the ad network and its close
            // button must exist in the scene even offline.
            return new()
            {
                [BallSelectionSceneBuilder.PlayName] = Centre(host, BallSelectionSceneBuilder.PlayName),
                ["Close ad"] = host.FindFirst<Game.Platform.Ads.SimulatedAdNetwork>()!.InterstitialClose!.GetComponent<RectTransform>()!.GetScreenRect().Center,
            };
        }

        /// <summary>
        /// The dialog is switched on directly instead of winning a level. The static
        /// gameManager.instance is read only after Host has loaded the gameplay scene.
        /// </summary>
        public static System.Numerics.Vector2 LevelCompleteMenuButton()
        {
            using var host = Host(SceneNames.Gameplay, Answered());
            var dialog = gameManager.instance!.Dialog(GameDialog.LevelComplete)!;
            dialog.SetActive(true);
            host.RunFor(1f);
            var menu = dialog.Transform.Find("Safe area/Panel")!;
            return Centre(menu, "Menu");
        }

        /// <summary>
        /// A record in which the first-run questions are settled and level 1 is reached, so the
        /// menu opens without dialogs.
        /// </summary>
        private static MemoryKeyValueStore Answered()
        {
            var store = new MemoryKeyValueStore();
            foreach (var key in new[] { PlayerRecord.Demo, PlayerRecord.FirstTime, PlayerRecord.Privacy, PlayerRecord.ConsentSet, PlayerRecord.Consent, PlayerRecord.Level_Number })
            {
                store.SetInt(key, 1);
            }

            return store;
        }

        /// <summary>
        /// Loads a scene at the window's size and lets it settle. The caller owns the returned host
        /// and must dispose it.
        /// </summary>
        private static EngineHost Host(string scene, MemoryKeyValueStore store, bool online = false)
        {
            // Matters for the empty store of FirstRunMenu, which must match the real run's record;
            // Answered has already set it.
            store.SetInt(PlayerRecord.Demo, 1);
            var host = new EngineHost(new HostOptions { Store = store, LogToStandardError = false });
            host.Device.ScreenWidth = Width;
            host.Device.ScreenHeight = Height;
            host.Device.InternetReachability = online ? Engine.Device.InternetReachability.ReachableViaLocalAreaNetwork : Engine.Device.InternetReachability.NotReachable;
            SceneList.Register(host, GameConfig.Defaults, autoplay: false, firstScene: scene);
            host.Scenes.Load(scene);
            host.RunFor(online ? 4f : 1f);
            // A banner shifts the layout, so its presence must match what was asked for. Offline,
            // a missing ad network passes too, because null == true is false.
            Assert.Equal(online, host.FindFirst<Game.Platform.Ads.SimulatedAdNetwork>()?.BannerShowing == true);
            return host;
        }

        private static System.Numerics.Vector2 Centre(EngineHost host, string name) =>
            host.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect().Center;

        /// <summary>
        /// Searching below one transform keeps a button of the same name elsewhere in the scene
        /// from being measured.
        /// </summary>
        private static System.Numerics.Vector2 Centre(Engine.Core.Transform under, string name) =>
            under.Find(name)!.Owner.GetComponent<RectTransform>()!.GetScreenRect().Center;
    }
}
