using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rollstorm.Content.Gameplay;
using Rollstorm.Content.Services;
using Rollstorm.Desktop.Interface;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Game;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Platform.Ads;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Desktop.Tests;

/// <summary>
/// Level 1 in a real window, with the launch's services and the simulated ad network: the banner sits above the
/// display, a real click on pause brings up an interstitial, whose close button takes a real click only after 3
/// seconds, and the game is then where it was. The 3D view is left out (a plain sky behind the interface).
/// </summary>
public class AdsWindowTests
{
    private const string Title = "Rollstorm ads test";
    private const int Width = 1280;
    private const int Height = 720;

    [WindowFact]
    public void TheBannerLeavesTheDisplayFreeAndAPauseInterstitialClosesWithARealClickAfterThreeSeconds()
    {
        using var host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });
        host.Device.InternetReachability = InternetReachability.ReachableViaLocalAreaNetwork;
        var config = GameConfig.Defaults with { AdNetwork = new SimulatedAdSettings { StartSeconds = 0.2f, LoadSeconds = 0.4f, InterstitialCapSeconds = 0f } };
        host.Scenes.Register(SceneNames.Gameplay, LaunchServices.WithServices(SceneNames.Gameplay, new GameplaySceneBuilder { Config = config }.Build, config));
        PlayerRecord.Of(host).ChooseLevel(1);
        host.Scenes.Load(SceneNames.Gameplay);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, Title);
        try
        {
            using var ui = new DesktopInterface(host);
            var clock = Stopwatch.StartNew();
            SimulatedAdNetwork network;
            // After the opening cut-scene the display is back, with the banner above it.
            Assert.True(
                RunUntil(host, ui, clock, () => host.FindFirst<SimulatedAdNetwork>() is { BannerShowing: true } && gameManager.instance?.hud?.ActiveInHierarchy == true && host.Time.Time > 7.0, 15.0),
                "the banner and the display never showed together");
            network = host.FindFirst<SimulatedAdNetwork>()!;
            RunUntil(host, ui, clock, () => false, 0.3);

            // The banner strip along the top, the coin panel wholly below it, each drawn as itself.
            var banner = network.BannerStrip!.GetComponent<RectTransform>()!.GetScreenRect();
            var coins = gameManager.instance!.CoinsCountTxt!.Transform.Parent!.Owner.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(banner.Height > 30f && banner.Width >= Width - 1, $"banner {banner}");
            Assert.True(banner.YMax <= coins.Y, $"the banner {banner} covers the coin panel {coins}");
            Assert.Equal(banner.Height, host.Device.Insets.Top);
            using (var shot = Shot("banner"))
            {
                var strip = shot.At(new Vector2(Width - 40, 10));
                Assert.True(strip.R < 40 && strip.G < 40 && strip.B < 60, $"the banner is dark, was {strip}; see {shot.Path}");
                var panel = shot.At(ScreenPoint(coins) + new Vector2(coins.Width * 0.35f, 0f));
                Assert.True(panel.R < 90 && panel.G < 90 && panel.B < 110, $"the coin panel is drawn below the banner, was {panel}; see {shot.Path}");
            }

            // A real click on pause: the game pauses and the interstitial covers it.
            var gm = gameManager.instance!;
            using (var click = Xdotool.ClickAsync(Title, ScreenPoint(host.Find("Pause")!.GetComponent<RectTransform>()!.GetScreenRect())))
            {
                Assert.True(RunUntil(host, ui, clock, () => network.Covers, 5.0), "no interstitial came up at the pause");
                click.WaitForExit(5000);
            }

            Assert.Equal(GameStatus.Pause, gm.gameStatus);
            var ball = gm.Player!.Transform.Position;
            double gameTime = host.Time.Time;
            var close = network.InterstitialClose!.GetComponent<RectTransform>()!.GetScreenRect();
            using (var shot = Shot("interstitial"))
            {
                var corner = shot.At(new Vector2(Width / 2f, 20f));
                Assert.True(corner.R < 40 && corner.B < 60, $"the interstitial fills the window, was {corner}; see {shot.Path}");
            }

            // Too early: the click does nothing. After 3 seconds of real time it closes the ad.
            using (var early = Xdotool.ClickAsync(Title, ScreenPoint(close)))
            {
                RunUntil(host, ui, clock, () => early.HasExited, 5.0);
            }

            RunUntil(host, ui, clock, () => false, 0.2);
            Assert.True(network.Covers, "the interstitial closed before 3 seconds");
            RunUntil(host, ui, clock, () => network.CanClose, 4.0);
            using (var late = Xdotool.ClickAsync(Title, ScreenPoint(close)))
            {
                Assert.True(RunUntil(host, ui, clock, () => !network.Covers, 5.0), "the close button did not close the interstitial");
                late.WaitForExit(5000);
            }

            RunUntil(host, ui, clock, () => false, 0.2);
            Assert.Equal(GameStatus.Pause, gm.gameStatus);
            Assert.Equal(gameTime, host.Time.Time);
            Assert.Equal(ball, gm.Player.Transform.Position);
            Assert.True(gm.Dialog(GameDialog.Pause)!.ActiveSelf);
            gm.Resume();
            RunUntil(host, ui, clock, () => false, 0.3);
            Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
            Assert.True(host.Time.Time > gameTime);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The centre of a screen rectangle (window pixels, y down).</summary>
    private static Vector2 ScreenPoint(Engine.Interface.Rect rect) => rect.Center;

    /// <summary>Frames as the game's loop runs them, on the real clock, until <paramref name="done"/> or the limit.</summary>
    private static bool RunUntil(EngineHost host, DesktopInterface ui, Stopwatch clock, Func<bool> done, double seconds)
    {
        double end = clock.Elapsed.TotalSeconds + seconds;
        double previous = clock.Elapsed.TotalSeconds;
        while (clock.Elapsed.TotalSeconds < end)
        {
            if (done())
            {
                return true;
            }

            double now = clock.Elapsed.TotalSeconds;
            host.Input.SetPointerPosition(Raylib.GetMousePosition());
            host.Input.SetPointerButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
            ui.BeforeFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            host.Device.ScreenWidth = Raylib.GetScreenWidth();
            host.Device.ScreenHeight = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(169, 199, 232, 255));
            host.Frame((float)Math.Min(0.1, now - previous));
            ui.DrawInterface(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            ui.UpdateAudio();
            previous = now;
        }

        return done();
    }

    private static WindowShot Shot(string name) => new(Path.Combine(Path.GetTempPath(), $"rollstorm-ads-{name}-{Environment.ProcessId}.png"));

    /// <summary>The last drawn frame, saved for a look when an assertion fails.</summary>
    private sealed class WindowShot : IDisposable
    {
        private readonly Raylib_cs.Image _image;

        public WindowShot(string path)
        {
            Path = path;
            _image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(_image, path);
        }

        public string Path { get; }

        public Raylib_cs.Color At(Vector2 point) => Raylib.GetImageColor(_image, (int)point.X, (int)point.Y);

        public void Dispose() => Raylib.UnloadImage(_image);
    }
}
