/*
 * Brings up a level's dialogs one at a time, sends key and gamepad input through the host, and
 * reads back which control has the focus. Dialogs gives the theory a row for each dialog; Open
 * brings it up and returns its root object, against which every focused control is then checked.
 * Focus and IsBelow turn the interface's state into a name and a containment test. Gamepad state
 * is set on the host and seen at the next frame, so a press and its release each need a frame of
 * their own.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

/// <summary>
/// Every dialog of the level takes the keyboard and the gamepad as the menus do: arrows show a focus and keep it on
/// the dialog's controls, Enter presses the focused one, Backspace its way out (where it has one).
/// </summary>
public class DialogFocusTests
{
    /// <summary>The dialog, the level it is opened on, the buttons the focus must reach, and what Backspace does: "closes", "menu" or "nothing".</summary>
    public static TheoryData<string, int, string[], string> Dialogs() => new()
    {
        { "pause", 1, new[] { "Resume", "Retry", "Settings", "Menu" }, "closes" },
        { "settings", 1, new[] { "Scheme joystick", "Scheme buttons", "Settings OK" }, "closes" },
        { "complete", 1, new[] { "Next level", "Retry", "Menu" }, "nothing" },
        { "failed", 1, new[] { "Retry", "Menu" }, "nothing" },
        { "all levels", 21, new[] { "Retry", "Menu" }, "nothing" },
        { "not loaded", 1, new[] { "Menu" }, "menu" },
        { "extra lives", 1, new[] { "Watch yes", "Watch no" }, "closes" },
        { "no video", 1, new[] { "Check OK" }, "closes" },
        { "rewarded", 1, new[] { "Rewarded OK" }, "closes" },
        { "rate us", 1, new[] { "Rate", "Not now" }, "closes" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void ArrowsMoveAVisibleFocusAmongTheDialogsButtonsAndBackspaceTakesItsWayOut(string dialog, int level, string[] buttons, string backspace)
    {
        using var run = new GameplayRun(level);
        // The run on level 21 comes up with the all-levels dialog instead of an intro, so there is
        // nothing to skip. Open has no case for opening that dialog for the same reason.
        if (level <= 20)
        {
            run.SkipIntro();
        }

        var root = Open(run, dialog);
        Assert.True(root.ActiveInHierarchy, dialog + " is not up");
        // Opening a dialog must not show a focus; it appears with the first navigation key.
        Assert.Null(Focus(run));

        run.Tap(Key.Down);
        // The first arrow only brings the focus up on the first button and does not move past it.
        Assert.Equal(buttons[0], Focus(run));
        var reached = new HashSet<string>();
        // Ten Tabs go round the longest dialog, with four buttons, more than twice, so a focus
        // that escapes at the wrap is caught. The arrows then try each direction.
        foreach (var key in Enumerable.Repeat(Key.Tab, 10).Concat(new[] { Key.Down, Key.Down, Key.Right, Key.Up, Key.Left, Key.Up }))
        {
            run.Tap(key);
            var focused = run.Host.Ui.FocusedSelectable!;
            // Checked after every key, because a focus that left the dialog and came back would
            // not show at the end.
            Assert.True(IsBelow(focused.Owner, root), $"the focus left {dialog} for {focused.Name}");
            reached.Add(focused.Name);
        }

        // The first argument is the required subset: each listed button must have been reached,
        // while further controls in the dialog are allowed.
        Assert.Superset(new HashSet<string>(buttons), reached);
        Assert.True(run.Host.Ui.IsFocused(run.Host.Ui.FocusedSelectable!), "the focused control does not show it");

        run.Tap(Key.Backspace);
        switch (backspace)
        {
            case "closes":
                Assert.False(root.ActiveSelf, dialog + " stayed up");
                break;
            case "menu":
                Assert.True(run.Gm.Loading!.ActiveSelf, dialog + " did not go to the menu");
                break;
            default:
                Assert.True(root.ActiveSelf, dialog + " was closed");
                // A dialog without a way out must stay up and must not start loading the menu
                // behind it either.
                Assert.False(run.Gm.Loading!.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void EnterAndTheGamepadsAPressTheFocusedButtonNotTheMainOne()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        run.Gm.Pause();
        run.Host.Frame(GameHosts.Dt);
        var input = run.Host.Input;
        // One frame with the pad connected and at rest, so that the stick movement that follows
        // starts from neutral.
        input.SetGamepad(true, Vector2.Zero, false);
        run.Host.Frame(GameHosts.Dt);
        // Each push is followed by a return to the centre, so it counts as a separate step: the
        // first shows the focus on Resume, the second moves it to Retry, the third to Settings.
        foreach (float y in new[] { -1f, 0f, -1f, 0f, -1f, 0f })
        {
            input.SetGamepad(true, new Vector2(0f, y), false);
            run.Host.Frame(GameHosts.Dt);
        }

        Assert.Equal("Settings", Focus(run));
        input.SetGamepad(true, Vector2.Zero, true);
        run.Host.Frame(GameHosts.Dt);
        input.SetGamepad(true, Vector2.Zero, false);
        run.Host.Frame(GameHosts.Dt);
        Assert.True(run.Gm.Dialog(GameDialog.Settings)!.ActiveSelf);
        // Had A pressed the main button, Resume, the level would be running again; it has to be
        // still paused under the settings.
        Assert.Equal(GameStatus.Pause, run.Gm.gameStatus);

        // Backspace (B) is the settings' OK, back to the pause dialog; Down, Down and Enter there retry.
        input.SetGamepadMenuButtons(true, Vector2.Zero);
        run.Host.Frame(GameHosts.Dt);
        input.SetGamepadMenuButtons(false, Vector2.Zero);
        run.Host.Frame(GameHosts.Dt);
        input.SetGamepad(false, Vector2.Zero, false);
        Assert.False(run.Gm.Dialog(GameDialog.Settings)!.ActiveSelf);
        Assert.True(run.Gm.Dialog(GameDialog.Pause)!.ActiveSelf);
        run.Tap(Key.Down);
        run.Tap(Key.Down);
        // Two Downs reach Retry only when the focus begins again at the top, not at Settings where
        // it was left.
        Assert.Equal("Retry", Focus(run));
        run.Tap(Key.Enter);
        Assert.True(run.Gm.Loading!.ActiveSelf);
    }

    /// <summary>Opens the dialog as the level does and returns its root.</summary>
    internal static SceneObject Open(GameplayRun run, string dialog)
    {
        var gm = run.Gm;
        switch (dialog)
        {
            case "pause":
                gm.Pause();
                break;
            case "settings":
                // The settings are opened over the pause dialog, which is why closing them leads
                // back to it.
                gm.Pause();
                gm.Setting();
                break;
            case "complete":
                gm.OnLevelComplete();
                // The dialog follows the win cut-scene, so this waits for it and fails if it is
                // not up within 12 seconds.
                Assert.True(run.Host.RunUntil(() => gm.Dialog(GameDialog.LevelComplete)!.ActiveInHierarchy, 12f, GameHosts.Dt));
                break;
            case "failed":
                gm.OnLevelFail(FailReason.OutOfLives);
                // Covers the one second between the failure and its dialog.
                run.Host.RunFor(1.5f, GameHosts.Dt);
                break;
            case "not loaded":
                gm.Dialog(GameDialog.LevelNotLoaded)!.SetActive(true);
                break;
            case "extra lives":
                gm.WatchVideo();
                break;
            case "no video":
                gm.RewardFailed();
                break;
            case "rewarded":
                gm.RewardSuccessfull();
                break;
            case "rate us":
                RateUs.instance!.RateUsPopup!.SetActive(true);
                break;
        }

        // Gives the interface some frames with the dialog up before the caller sends keys. This
        // works in a paused level too, as the host keeps running frames at time scale 0.
        run.Host.RunFor(0.5f, GameHosts.Dt);
        // A name that matches no arm returns the rate popup, so a misspelt row fails at the
        // caller's check that the root is up, not here.
        return dialog switch
        {
            "pause" => gm.Dialog(GameDialog.Pause)!,
            "settings" => gm.Dialog(GameDialog.Settings)!,
            "complete" => gm.Dialog(GameDialog.LevelComplete)!,
            "failed" => gm.Dialog(GameDialog.LevelFailed)!,
            "all levels" => gm.Dialog(GameDialog.AllLevelsComplete)!,
            "not loaded" => gm.Dialog(GameDialog.LevelNotLoaded)!,
            "extra lives" => gm.PermissionForAd!,
            "no video" => gm.CheckInternet!,
            "rewarded" => gm.youAreRewarded!,
            _ => RateUs.instance!.RateUsPopup!,
        };
    }

    /// <summary>
    /// Null means that no focus is shown, even if the interface still remembers a control.
    /// </summary>
    private static string? Focus(GameplayRun run) => run.Host.Ui.IsFocusVisible ? run.Host.Ui.FocusedSelectable!.Name : null;

    private static bool IsBelow(SceneObject obj, SceneObject ancestor)
    {
        // Starts at the object itself, so the root counts as below itself, and climbs until a
        // parent is null.
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
