/*
 * Drives a full level 1 run by key taps and game manager calls, and after each step compares the
 * dialogs on screen with the expected one. Showing looks at whether a dialog's content is active
 * in the hierarchy, since a covered dialog stays active itself while its panel is hidden. The
 * tests skip the intro first, so that the game is in play when a dialog opens. Time scale and game
 * status are checked with the dialogs, because closing the last one must also resume the game.
 */
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

/// <summary>One dialog shows at a time, and Escape acts on the top one only, as its dismiss button.</summary>
public class ModalDialogTests
{
    [Fact]
    public void SettingsOverPauseHidesPauseAndEscapeStepsBackOneDialogAtATime()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var pause = run.Gm.Dialog(GameDialog.Pause)!;
        var settings = run.Gm.Dialog(GameDialog.Settings)!;
        run.Tap(Key.Escape);
        Assert.Equal(new[] { pause }, Showing(run));

        run.Gm.Setting();
        run.Host.Frame(GameHosts.Dt);
        // Pause is covered, not closed: its object stays active and only its content leaves the
        // screen. That is what lets it return by itself when settings closes.
        Assert.Equal(new[] { settings }, Showing(run));
        Assert.True(pause.ActiveSelf);
        Assert.True(pause.GetComponent<ModalDialog>()!.Covered);

        // Enter answers the top dialog only: settings' OK, and pause shows again.
        run.Tap(Key.Enter);
        Assert.Equal(new[] { pause }, Showing(run));
        Assert.Equal(GameStatus.Pause, run.Gm.gameStatus);

        // The same step back, now with Escape. The first tap closes settings and time stays at 0
        // because pause is still up; the second closes pause and brings time back to 1.
        run.Gm.Setting();
        run.Tap(Key.Escape);
        Assert.Equal(new[] { pause }, Showing(run));
        Assert.Equal(0f, run.Host.Time.TimeScale);
        run.Tap(Key.Escape);
        Assert.Empty(Showing(run));
        Assert.Equal(GameStatus.GamePlaying, run.Gm.gameStatus);
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void EscapeOnTheRewardedOfferAnswersNoAndOpensNothingBehindIt()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        run.Gm.WatchVideo();
        run.Host.Frame(GameHosts.Dt);
        Assert.Equal(new[] { run.Gm.PermissionForAd! }, Showing(run));
        // One key press must not do two things: it declines the offer, and must not also count as
        // the in-play Escape that opens pause.
        run.Tap(Key.Escape);
        Assert.Empty(Showing(run));
        Assert.False(run.Gm.Dialog(GameDialog.Pause)!.ActiveSelf);
        Assert.Equal(GameStatus.GamePlaying, run.Gm.gameStatus);
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void EscapeOnAResultDialogDoesNothing()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        run.Gm.OnLevelFail(FailReason.OutOfLives);
        // The failure dialog does not come up in the same call, so the run goes on for 1.5 s
        // before looking for it.
        run.Host.RunFor(1.5f, GameHosts.Dt);
        var failed = run.Gm.Dialog(GameDialog.LevelFailed)!;
        Assert.Equal(new[] { failed }, Showing(run));
        run.Tap(Key.Escape);
        Assert.Equal(new[] { failed }, Showing(run));
        Assert.False(run.Gm.Dialog(GameDialog.Pause)!.ActiveSelf);
    }

    /// <summary>The dialogs whose panel is on screen.</summary>
    private static SceneObject[] Showing(GameplayRun run) =>
        run.Host.FindAll<ModalDialog>().Where(d => d.Content is { ActiveInHierarchy: true }).Select(d => d.Owner).ToArray();
}
