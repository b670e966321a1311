using System.Numerics;
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

public class GamepadJourneyTests
{
    /// <summary>
    /// A newcomer with only a gamepad: the practice course's pages and course, the first-run dialogs, the settings'
    /// switches and sliders, both stores' browsing and spinning, the close look, the level screen's pages, a level (the autopilot
    /// rolls, the pad pauses, changes the view and lifts the ball), its end dialog, and leaving the game from the menu.
    /// </summary>
    [Fact]
    public void EveryScreenFromTheFirstLaunchToQuittingIsPlayedWithTheGamepadAlone()
    {
        using var run = new FrontendRun(SceneNames.Splash, autoplay: true);
        var pad = new Pad(run.Host);

        // The practice course: the hint names the pad's buttons, A turns the pages, the stick rolls, A jumps, Y changes the view.
        run.Run(1.1f);
        Assert.Equal("Left stick: roll    A: jump    Y: change view", run.Host.Find("Demo keys")!.GetComponent<Text>()!.Value);
        for (int page = 1; page <= 4; page++)
        {
            Assert.True(run.Shows($"Demo page {page}"));
            pad.Press(DemoCourseBuilder.NextPageName);
        }

        Assert.False(run.Shows("Demo slideshow"));
        run.Run(2f);
        var views = run.Find<Rollstorm.Game.CameraControls.CameraIndexChange>();
        pad.Tap(GamepadButton.Y);
        Assert.Equal(1, views.currentCameraIndex);
        pad.Tap(GamepadButton.Y);
        Assert.Equal(0, views.currentCameraIndex);
        var ball = run.Host.Find("Demo ball")!.Transform;
        Assert.True(
            run.Host.RunUntil(
                () =>
                {
                    pad.Input.SetGamepad(true, new Vector2(0f, 1f), ball.Position.Z is > 17f and < 19.6f && !pad.Input.GamepadA);
                    return run.Shows("Demo complete");
                },
                60f,
                GameHosts.Dt),
            $"the ball stopped at {ball.Position}");
        pad.Input.SetGamepad(true, Vector2.Zero, false);
        run.Run(0.3f);
        pad.Press(DemoCourseBuilder.DemoNextName);
        run.RunUntilScene(SceneNames.MainMenu, 8f);

        // The first-run dialogs, one at a time.
        foreach (var (dialog, answer) in new[] { ("Privacy dialog", "Privacy accept"), ("Consent dialog", "Consent accept"), ("Data use notice", "Notice agree") })
        {
            Assert.True(run.Shows(dialog), dialog);
            pad.Press(answer);
            Assert.False(run.Shows(dialog), dialog);
        }

        Assert.Equal((1, 1, 1), (run.Int(PlayerRecord.Privacy), run.Int(PlayerRecord.ConsentSet), run.Int(PlayerRecord.Consent)));

        // Settings: the pad moves a slider one step per push however long it is held, A flips a switch, B is OK.
        pad.Press("Settings");
        var sounds = Rollstorm.Game.Audio.SoundsManager.instance!;
        Assert.True(sounds.Settings!.ActiveSelf);
        pad.Select("Music level slider");
        float level = sounds.MusicSlider!.Value;
        pad.Input.SetGamepadMenuButtons(false, new Vector2(-1f, 0f));
        run.Run(0.5f);
        pad.Input.SetGamepadMenuButtons(false, Vector2.Zero);
        run.Host.Frame(GameHosts.Dt);
        Assert.Equal(level - 4f, sounds.MusicSlider.Value, 3);
        pad.Push(new Vector2(1f, 0f));
        Assert.Equal(level, sounds.MusicSlider.Value, 3);
        pad.Select("Sound switch");
        bool sound = sounds.SoundToggle!.IsOn;
        pad.Tap(GamepadButton.A);
        Assert.Equal(!sound, sounds.SoundToggle.IsOn);
        pad.Tap(GamepadButton.A);
        pad.Tap(GamepadButton.B);
        Assert.False(sounds.Settings.ActiveSelf);

        // The vehicle store: the shoulders browse, the right stick spins the turntable, B goes back.
        pad.Press("Vehicles");
        run.RunUntilScene(SceneNames.CarSelection, 2f);
        var vehicles = run.Find<VehicleSelection>();
        pad.Tap(GamepadButton.RightShoulder);
        Assert.Equal(1, vehicles.arrayIndex);
        pad.Tap(GamepadButton.LeftShoulder);
        Assert.Equal(0, vehicles.arrayIndex);
        var table = run.Host.Find("Turntable " + StoreCatalog.Vehicles[0].Name)!.Transform;
        var before = table.Forward;
        pad.Input.SetGamepadRightStick(new Vector2(1f, 0f));
        run.Run(0.5f);
        pad.Input.SetGamepadRightStick(Vector2.Zero);
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, table.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(turned > 60f, $"the stick turned the turntable {turned:F1} degrees in half a second");
        pad.Tap(GamepadButton.B);
        run.RunUntilScene(SceneNames.MainMenu, 2f);

        // The level screen: the shoulders turn the pages; a card, Next, then the ball store's shoulders and Play.
        pad.Press(MainMenuSceneBuilder.PlayButtonName);
        Assert.True(run.Shows("Level screen"));
        var levels = levelManager.instance!;
        pad.Tap(GamepadButton.RightShoulder);
        Assert.True(levels.Panels[1]!.ActiveSelf);
        pad.Tap(GamepadButton.LeftShoulder);
        Assert.True(levels.Panels[0]!.ActiveSelf);
        pad.Press(LevelScreenBuilder.LevelButtonName(1));
        Assert.Equal(1, run.Int(PlayerRecord.Level_Number));
        pad.Press(LevelScreenBuilder.NextButtonName);
        run.RunUntilScene(SceneNames.BallSelection, 3f);
        var balls = playerStoreManager.instance!;
        pad.Tap(GamepadButton.RightShoulder);
        Assert.Equal(1, balls.arrayIndex);
        pad.Tap(GamepadButton.LeftShoulder);
        Assert.Equal(0, balls.arrayIndex);
        pad.Press(BallSelectionSceneBuilder.InspectName);
        var inspect = run.Find<InspectView>();
        Assert.True(inspect.IsOpen);
        Assert.Equal("Right stick: turn    B: back", run.Host.Find("Inspect hint")!.GetComponent<Text>()!.Value);
        var orbit = inspect.Orbit!.Transform;
        var seen = orbit.Forward;
        pad.Input.SetGamepadRightStick(new Vector2(1f, 0f));
        run.Run(0.5f);
        pad.Input.SetGamepadRightStick(Vector2.Zero);
        Assert.True(Vector3.Dot(seen, orbit.Forward) < 0.99f, "the right stick did not turn the close look");
        pad.Tap(GamepadButton.B);
        Assert.False(inspect.IsOpen);
        pad.Press(BallSelectionSceneBuilder.PlayName);
        run.RunUntilScene(SceneNames.Gameplay, 6f);

        // The level: start pauses and A resumes; Y changes the view and X lifts the ball, once per press however long held.
        var gm = gameManager.instance!;
        var body = gm.Player!.GetComponent<Rollstorm.Engine.Physics.Rigidbody>()!;
        Assert.True(run.Host.RunUntil(() => gm.gameStatus == GameStatus.GamePlaying && !body.IsKinematic, 20f, GameHosts.Dt));
        run.Run(0.5f);
        pad.Tap(GamepadButton.Start);
        Assert.Equal(GameStatus.Pause, gm.gameStatus);
        pad.Tap(GamepadButton.A);
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
        var camera = gm.VehicleCamera!.GetComponent<Platform.VehicleChaseCamera>()!;
        int view = camera.ViewIndex;
        pad.Input.SetGamepadButton(GamepadButton.Y, true);
        run.Run(0.5f);
        pad.Input.SetGamepadButton(GamepadButton.Y, false);
        run.Host.Frame(GameHosts.Dt);
        Assert.Equal((view + 1) % Platform.VehicleChaseCamera.Views.Length, camera.ViewIndex);
        pad.Tap(GamepadButton.Y);
        Assert.Equal((view + 2) % Platform.VehicleChaseCamera.Views.Length, camera.ViewIndex);
        var player = gm.Player!.Transform;
        float y = player.Position.Y;
        pad.Tap(GamepadButton.X);
        Assert.True(player.Position.Y > y + 2f, $"the ball stayed at {player.Position.Y} from {y}");

        // The autopilot finishes; the end dialog answers to the pad.
        Assert.True(run.Host.RunUntil(() => gm.Outcome == LevelOutcome.LevelComplete, 400f, GameHosts.Dt));
        run.Run(1.5f);
        Assert.True(run.Shows("Level complete dialog"));
        pad.Press("Menu");
        run.RunUntilScene(SceneNames.MainMenu, 10f);

        // Leaving: back (select) asks, B stays, back asks again and "yes" quits.
        pad.Tap(GamepadButton.Back);
        Assert.True(run.Shows("Exit dialog"));
        pad.Tap(GamepadButton.Back);
        Assert.True(run.Shows("Exit dialog"));
        pad.Tap(GamepadButton.B);
        Assert.False(run.Shows("Exit dialog"));
        Assert.False(run.Host.Device.IsQuitRequested);
        pad.Tap(GamepadButton.Back);
        pad.Press("Exit yes");
        Assert.True(run.Host.Device.IsQuitRequested);
    }

    /// <summary>A tap that starts and ends before one frame still presses; a held button presses once.</summary>
    [Fact]
    public void AMenuPressBetweenTwoFramesCountsAndAHeldOneCountsOnce()
    {
        using var run = new FrontendRun(SceneNames.MainMenu, FrontendRun.AnsweredRecord());
        var pad = new Pad(run.Host);
        pad.Select(MainMenuSceneBuilder.PlayButtonName);
        pad.Input.SetGamepadButton(GamepadButton.A, true);
        pad.Input.SetGamepadButton(GamepadButton.A, false);
        run.Host.Frame(GameHosts.Dt);
        Assert.True(run.Shows("Level screen"));
        var panels = levelManager.instance!.Panels;
        pad.Input.SetGamepadButton(GamepadButton.RightShoulder, true);
        run.Run(1f);
        Assert.Equal(new[] { false, true, false, false }, panels.Select(p => p!.ActiveSelf));
        pad.Input.SetGamepadButton(GamepadButton.RightShoulder, false);
        pad.Input.SetGamepadButton(GamepadButton.RightShoulder, true);
        pad.Input.SetGamepadButton(GamepadButton.RightShoulder, false);
        run.Host.Frame(GameHosts.Dt);
        Assert.Equal(new[] { false, false, true, false }, panels.Select(p => p!.ActiveSelf));
    }
}
