using System.Numerics;
using Rollstorm.Engine.Input;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

/// <summary>
/// Once a level is completed, held keys do not move the ball and a fall off the course costs no life: the win
/// sequence plays to its dialog. (A failure takes the ball out of play at once.)
/// </summary>
public class AfterTheEndTests
{
    [Fact]
    public void AfterTheFinishHeldKeysDoNotMoveTheBallAndAFallCostsNoLife()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        run.Host.Input.Press(Key.Up);
        run.Host.RunFor(1f, GameHosts.Dt);
        run.Gm.OnLevelComplete();

        // Up and Right held, and space pressed, for two seconds: the ball stops where it finished and stays.
        run.Host.Input.Press(Key.Right);
        run.Tap(Key.Space);
        run.Host.RunFor(0.5f, GameHosts.Dt);
        var at = run.Ball.Transform.Position;
        run.Host.RunFor(2f, GameHosts.Dt);
        Assert.True(Vector3.Distance(at, run.Ball.Transform.Position) < 0.1f, $"the ball moved to {run.Ball.Transform.Position} from {at}");
        Assert.Equal(100f, run.Body.Drag);

        // Over the void, keys still held and the completion's braking drag taken off: it falls, and no respawn replaces the ending.
        int lives = run.Lives.LivesCount;
        run.Ball.Transform.Position = new Vector3(60f, 2f, 20f);
        run.Body.Velocity = Vector3.Zero;
        run.Body.Drag = 0f;
        Assert.True(run.Host.RunUntil(() => run.Ball.Transform.Position.Y < -30f, 10f, GameHosts.Dt), "the ball did not fall");
        Assert.Equal(lives, run.Lives.LivesCount);
        Assert.False(run.Host.Log.Contains("FailCollision"));
        Assert.False(run.Lives.ShowingCutScene);
        Assert.True(run.Host.RunUntil(() => run.Gm.Outcome == LevelOutcome.LevelComplete, 15f, GameHosts.Dt), "no completion dialog");
    }
}
