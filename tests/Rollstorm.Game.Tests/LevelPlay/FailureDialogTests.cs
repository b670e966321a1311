/*
 * Fails a level in one of three ways, waits for the failure dialog, reads its texts by owner name
 * and answers it with a single press. Failures names the way as a string and the test's switch
 * carries it out; a name without a case of its own is handled as the red zone.
 */
using System.Numerics;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

/// <summary>The failure dialog says why the level failed, keeps its titles, and Enter or A is its Retry with no focus shown.</summary>
public class FailureDialogTests
{
    /// <summary>The level, how it is failed, the line the dialog shows, and whether the gamepad's A answers it.</summary>
    public static TheoryData<int, string, string, bool> Failures() => new()
    {
        { 1, "falls", "You fell off with no lives left.", false },
        { 1, "clock", "The clock ran out.", true },
        { 9, "red zone", "You rolled into a red zone.", false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void TheDialogSaysWhyAndEnterOrARetries(int level, string how, string line, bool gamepad)
    {
        using var run = new GameplayRun(level);
        run.SkipIntro();
        switch (how)
        {
            case "falls":
                // Repeats the fall until the lives are gone, at most six times. Each round waits
                // out the respawn cut-scene and half a second more, so the next fall starts with
                // the ball back in play.
                for (int i = 0; i < 6 && run.Gm.gameStatus != GameStatus.GameOver; i++)
                {
                    run.FallOffTheCourse();
                    run.Host.RunFor(Levelfail.CutSceneSeconds + 0.5f, GameHosts.Dt);
                }

                break;
            case "clock":
                // Leaves a moment on the clock so that the level's own countdown ends it.
                run.Gm.gameTime = 0.05f;
                break;
            default:
                run.Ball.Transform.Position = new Vector3(-90.43f, 1.5f, 122.61f);
                // Without this the ball would keep its old speed and could roll out of the zone it
                // was just put into.
                run.Body.Velocity = Vector3.Zero;
                break;
        }

        Assert.True(run.Host.RunUntil(() => run.Gm.Dialog(GameDialog.LevelFailed)!.ActiveSelf, 5f, GameHosts.Dt), how + " did not fail the level");
        run.Host.RunFor(0.5f, GameHosts.Dt);
        var dialog = run.Gm.Dialog(GameDialog.LevelFailed)!;
        // Owner names must be unique among the dialog's texts, or building the dictionary throws.
        var texts = dialog.GetComponentsInChildren<Text>().ToDictionary(t => t.Owner.Name, t => t.Value);
        Assert.Equal(line, texts["Fail reason"]);
        Assert.Equal("Level Failed", texts["Title"]);

        Assert.False(run.Host.Ui.IsFocusVisible);
        if (gamepad)
        {
            new Pad(run.Host).Tap(GamepadButton.A);
        }
        else
        {
            run.Tap(Key.Enter);
        }

        Assert.True(run.Gm.Loading!.ActiveSelf, "the failure dialog's main button is Retry");
    }
}
