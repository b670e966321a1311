/*
 * Drives the front end with simulated keys, pad states and pointer moves, and checks where the
 * focus goes, which button a key presses and what the back keys close. Most tests open the main
 * menu through Menu(), send keys with Tap() and read the result through Focus() or the run's
 * Shows. Input takes effect when a frame runs, so a test sets a key or pad state, runs a frame and
 * only then asserts. The store tests start in a store scene or walk there from the menu, because a
 * held key and the menu's controller both have to carry over the scene change.
 */
using System.Numerics;
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

public class KeyboardNavigationTests
{
    /// <summary>
    /// Sets the demo and first-run keys to 1, since unanswered first-run dialogs would open over
    /// the menu and take the focus and the keys. The caller owns the run and disposes it.
    /// </summary>
    private static FrontendRun Menu()
    {
        var store = new MemoryKeyValueStore();
        foreach (var key in new[] { PlayerRecord.Demo, PlayerRecord.FirstTime, PlayerRecord.Privacy, PlayerRecord.ConsentSet, PlayerRecord.Consent })
        {
            store.SetInt(key, 1);
        }

        return new FrontendRun(SceneNames.MainMenu, store);
    }

    /// <summary>
    /// The key is down for one frame and up for the next. Without the second frame, two taps of the
    /// same key in a row could look like one held key. A tap therefore costs two frames of game
    /// time.
    /// </summary>
    private static void Tap(FrontendRun run, Key key)
    {
        run.Press(key);
        run.Host.Frame(GameHosts.Dt);
        run.Release(key);
        run.Host.Frame(GameHosts.Dt);
    }

    /// <summary>
    /// Null means that no focus is shown, even if the interface still remembers a focused control.
    /// Tests that need the control itself read FocusedSelectable instead.
    /// </summary>
    private static string? Focus(FrontendRun run) => run.Host.Ui.IsFocusVisible ? run.Host.Ui.FocusedSelectable!.Name : null;

    [Fact]
    public void ArrowsShowAndMoveTheFocusAndEnterPressesIt()
    {
        using var run = Menu();
        Assert.Null(Focus(run));
        // The first arrow only shows the focus, on Play; the later ones move it. Three downs thus
        // end on Settings, two steps below Play, and two ups return to Play.
        Tap(run, Key.Down);
        Assert.Equal(MainMenuSceneBuilder.PlayButtonName, Focus(run));
        Tap(run, Key.Down);
        Assert.Equal("Vehicles", Focus(run));
        Tap(run, Key.Down);
        Assert.Equal("Settings", Focus(run));
        Tap(run, Key.Up);
        Tap(run, Key.Up);
        Assert.Equal(MainMenuSceneBuilder.PlayButtonName, Focus(run));
        Tap(run, Key.Enter);
        Assert.True(run.Shows("Level screen"));

        // The hidden main screen's buttons cannot keep the focus; the level cards take it.
        Tap(run, Key.Right);
        // A null focus would also pass the next check, so it is ruled out first.
        Assert.NotNull(Focus(run));
        Assert.DoesNotContain(Focus(run), new[] { MainMenuSceneBuilder.PlayButtonName, "Vehicles", "Settings" });
    }

    [Fact]
    public void MovingTheMouseHidesTheFocus()
    {
        using var run = Menu();
        Tap(run, Key.Down);
        Assert.NotNull(Focus(run));
        run.Host.Input.SetPointerPosition(new Vector2(900f, 500f));
        run.Host.Frame(GameHosts.Dt);
        Assert.Null(Focus(run));
    }

    [Fact]
    public void InADialogTheFocusStaysOnTheDialogsButtonsAndBackspacePressesItsCancel()
    {
        using var run = Menu();
        run.Click("Exit");
        Assert.True(run.Shows("Exit dialog"));
        // A hidden focus would add null to this set, and a button behind the dialog would add its
        // name. Equality with the two dialog buttons therefore shows both that each was reached
        // and that the focus never left them.
        var seen = new HashSet<string?>();
        foreach (var key in new[] { Key.Down, Key.Left, Key.Right, Key.Up, Key.Right, Key.Tab, Key.Tab })
        {
            Tap(run, key);
            seen.Add(Focus(run));
        }

        Assert.Equal(new HashSet<string?> { "Exit yes", "Exit no" }, seen);
        Tap(run, Key.Backspace);
        Assert.False(run.Shows("Exit dialog"));
        Assert.False(MainMenuController.instance!.isback);
    }

    [Fact]
    public void TheGamepadsStickAndAPressAndItsBGoesBack()
    {
        using var run = Menu();
        var input = run.Host.Input;
        input.SetGamepad(true, Vector2.Zero, false);
        // One push lasts one frame and is centred for the next. Like the first arrow key, it only
        // shows the focus on Play.
        input.SetGamepad(true, new Vector2(0f, -1f), false);
        run.Host.Frame(GameHosts.Dt);
        input.SetGamepad(true, Vector2.Zero, false);
        run.Host.Frame(GameHosts.Dt);
        Assert.Equal(MainMenuSceneBuilder.PlayButtonName, Focus(run));
        input.SetGamepad(true, Vector2.Zero, true);
        run.Host.Frame(GameHosts.Dt);
        input.SetGamepad(true, Vector2.Zero, false);
        run.Run(2.1f);
        Assert.True(run.Shows("Level screen"));
        input.SetGamepadMenuButtons(true, Vector2.Zero);
        run.Host.Frame(GameHosts.Dt);
        input.SetGamepadMenuButtons(false, Vector2.Zero);
        run.Host.Frame(GameHosts.Dt);
        Assert.False(run.Shows("Level screen"));
        Assert.True(run.Shows(MainMenuSceneBuilder.PlayButtonName));
    }

    [Fact]
    public void EscapeAsksToLeaveFromTheBareMainScreenOnlyAndIsInertOnTheLevelScreenAndUnderDialogs()
    {
        using var run = Menu();
        var menu = MainMenuController.instance!;
        Tap(run, Key.Escape);
        Assert.True(run.Shows("Exit dialog"));
        // The second Escape neither closes the dialog nor leaves the game; Backspace is the key
        // that cancels it.
        Tap(run, Key.Escape);
        Assert.True(run.Shows("Exit dialog"));
        Tap(run, Key.Backspace);
        Assert.False(run.Shows("Exit dialog"));
        Assert.False(menu.isback);

        run.Click("Settings");
        Tap(run, Key.Escape);
        Assert.True(Rollstorm.Game.Audio.SoundsManager.instance!.Settings!.ActiveSelf);
        Assert.False(run.Shows("Exit dialog"));
        Tap(run, Key.Backspace);
        Assert.False(Rollstorm.Game.Audio.SoundsManager.instance!.Settings!.ActiveSelf);

        run.Click(MainMenuSceneBuilder.PlayButtonName);
        run.Run(2.1f);
        Tap(run, Key.Escape);
        Assert.True(run.Shows("Level screen"));
        Assert.False(run.Shows("Exit dialog"));

        // Back on the main screen, nothing of the level screen keeps the key inert.
        Tap(run, Key.Backspace);
        Assert.True(run.Shows(MainMenuSceneBuilder.PlayButtonName));
        Tap(run, Key.Escape);
        Assert.True(run.Shows("Exit dialog"));
    }

    [Theory]
    [InlineData(Key.Backspace)]
    [InlineData(Key.Escape)]
    public void TheBackKeysLeaveTheStoresAndAnswerTheirDialogs(Key back)
    {
        using var run = new FrontendRun(SceneNames.BallSelection);
        run.Click(BallSelectionSceneBuilder.NextName);
        run.Click(BallSelectionSceneBuilder.BuyName);
        Assert.True(run.Shows("Not enough cash"));
        Tap(run, back);
        // The first back press closes only the dialog and the scene stays the store; a second one
        // is needed to leave.
        Assert.False(run.Shows("Not enough cash"));
        Assert.Equal(SceneNames.BallSelection, run.Scene);
        run.Run(1f);
        Tap(run, back);
        run.RunUntilScene(SceneNames.MainMenu, 0.5f);

        // Both runs live to the end of the method and are disposed in reverse order, this one
        // first.
        using var vehicles = new FrontendRun(SceneNames.CarSelection);
        vehicles.Run(1f);
        Tap(vehicles, back);
        vehicles.RunUntilScene(SceneNames.MainMenu, 0.5f);
    }

    [Fact]
    public void WithoutAShownFocusEnterAnswersADialogWithItsMainButton()
    {
        using var run = Menu();
        run.Click("Privacy");
        // No arrow was pressed, so no focus is shown and Enter falls to the dialog's main button.
        Tap(run, Key.Enter);
        Assert.False(run.Shows("Privacy dialog"));
        Assert.Equal(1, run.Int(PlayerRecord.Privacy));
    }

    [Fact]
    public void TheSettingsPanelIsUsedWithKeysAndBackspaceIsItsOk()
    {
        using var run = Menu();
        var menu = MainMenuController.instance!;
        run.Click("Settings");
        // This flag is also up while the settings are open, not only for the privacy dialog, and
        // has to drop again when they close.
        Assert.True(menu.Isprivacy);
        Tap(run, Key.Down);
        // Tabs until a switch has the focus. The limit of eight makes a panel without a reachable
        // switch fail at the assertion below, with the last focus named, instead of looping for
        // ever.
        for (int i = 0; i < 8 && run.Host.Ui.FocusedSelectable is not Engine.Interface.Toggle; i++)
        {
            Tap(run, Key.Tab);
        }

        Assert.True(run.Host.Ui.FocusedSelectable is Engine.Interface.Toggle, run.Host.Ui.FocusedSelectable?.Name + " " + run.Host.Ui.FocusedSelectable?.GetType().Name);
        var toggle = (Engine.Interface.Toggle)run.Host.Ui.FocusedSelectable!;
        bool was = toggle.IsOn;
        Tap(run, Key.Enter);
        Assert.Equal(!was, toggle.IsOn);
        Tap(run, Key.Backspace);
        Assert.False(menu.Isprivacy);
        Assert.False(Rollstorm.Game.Audio.SoundsManager.instance!.Settings!.ActiveSelf);
    }

    [Fact]
    public void TheVehicleStoresClickGoesThroughTheMenuControllerAfterTheMenuIsGone()
    {
        using var run = Menu();
        run.Click("Vehicles");
        run.RunUntilScene(SceneNames.CarSelection, 0.5f);
        var click = Rollstorm.Game.Audio.SoundsManager.instance!.ButtonSound!;
        // Counted after the scene change, so the click that opened the store is left out. Next()
        // is then called directly, with no button press that could add a sound.
        int before = click.PlayCount;
        run.Find<VehicleSelection>().Next();
        Assert.Equal(before + 1, click.PlayCount);
    }

    /// <summary>
    /// Escape in a store goes back to the menu; held there for 1 to 10 frames across the scene change, it is the
    /// store's press, and the menu does not ask to leave. A press that begins on the menu still asks.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.BallSelection, 1)]
    [InlineData(SceneNames.BallSelection, 3)]
    [InlineData(SceneNames.BallSelection, 10)]
    [InlineData(SceneNames.CarSelection, 1)]
    [InlineData(SceneNames.CarSelection, 5)]
    [InlineData(SceneNames.CarSelection, 10)]
    public void AnEscapeThatLeftAStoreDoesNotAskToLeaveTheGameOnTheMenu(string store, int frames)
    {
        using var run = new FrontendRun(store, FrontendRun.AnsweredRecord());
        // The ball store's Back comes alive a moment after the store opens.
        run.Run(3f);
        run.Press(Key.Escape);
        for (int frame = 0; frame < frames; frame++)
        {
            run.Host.Frame(GameHosts.Dt);
        }

        // Escape is still down while the menu is awaited and comes up only there, so the menu sees
        // a held key that it never saw go down. The half second after the release gives a late
        // exit dialog time to show.
        run.RunUntilScene(SceneNames.MainMenu);
        run.Release(Key.Escape);
        run.Run(0.5f);
        var menu = MainMenuController.instance!;
        Assert.False(menu.ExitPanel!.ActiveSelf);
        Assert.False(menu.isback);

        run.Press(Key.Escape);
        run.Run(0.05f);
        run.Release(Key.Escape);
        run.Run(0.05f);
        Assert.True(menu.ExitPanel.ActiveSelf);
    }
}
