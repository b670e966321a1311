using System.Numerics;
using Rollstorm.Engine.Input;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

/// <summary>A press of Jump, Enter or the gamepad's A ends a cut-scene early; the press is used up, and the clock runs from then.</summary>
public class CutSceneSkipTests
{
    // Which cut-scene, how many seconds into it the press comes, which press, and whether it ends the cut-scene.
    [Theory]
    [InlineData("intro", 0.5f, "space", false)]
    [InlineData("intro", 1.2f, "space", true)]
    [InlineData("intro", 1.2f, "enter", true)]
    [InlineData("respawn", 0.2f, "pad A", true)]
    [InlineData("respawn", 0.2f, "enter", true)]
    public void APressSkipsTheRestOfTheCutSceneWithoutAJump(string scene, float after, string press, bool skips)
    {
        using var run = new GameplayRun(1);
        if (scene == "respawn")
        {
            run.SkipIntro();
            run.Host.RunFor(1f, GameHosts.Dt);
            run.FallOffTheCourse();
            Assert.True(run.Host.RunUntil(() => run.Lives.ShowingCutScene, 1f, GameHosts.Dt));
        }

        int jumps = 0;
        run.Ball.GetComponent<Ball>()!.Jumped += _ => jumps++;
        double start = run.Host.Time.Time;
        run.Host.RunFor(after - (float)(run.Host.Time.Time - start), GameHosts.Dt);
        Assert.True(run.Lives.ShowingCutScene);
        float held = run.Gm.gameTime;

        Press(run, press, true);
        run.Host.Frame(GameHosts.Dt);
        Press(run, press, false);
        run.Host.RunFor(1f, GameHosts.Dt);

        Assert.Equal(skips, !run.Lives.ShowingCutScene);
        Assert.Equal(skips, !run.Body.IsKinematic);
        Assert.Equal(skips, run.Gm.gameTime < held);

        // A respawn hides the chase camera and the display for its fly-around; a skip brings both back.
        if (scene == "respawn")
        {
            Assert.True(run.Gm.VehicleCamera!.ActiveSelf);
            Assert.True(run.Gm.hud!.ActiveSelf);
        }

        Assert.Equal(0, jumps);
        Assert.InRange(run.Body.Velocity.Y, -3f, 0.5f);
    }

    private static void Press(GameplayRun run, string press, bool down)
    {
        var input = run.Host.Input;
        switch (press)
        {
            case "space":
                input.SetKey(Key.Space, down);
                break;
            case "enter":
                input.SetKey(Key.Enter, down);
                break;
            default:
                input.SetGamepad(true, Vector2.Zero, a: down);
                break;
        }
    }
}
