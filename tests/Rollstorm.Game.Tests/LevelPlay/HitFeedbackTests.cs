/*
 * Drops the ball on a red block and follows one hit through the heart display, the hit flash and
 * the blinking of the ball until the protection ends.
 */
using System.Numerics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class HitFeedbackTests
{
    [Fact]
    public void AHitLeavesAnEmptyHeartFlashesAndTheBallBlinksWhileProtected()
    {
        using var run = new GameplayRun(3);
        run.SkipIntro();
        var feedback = run.Host.FindFirst<HitFeedback>()!;
        var missions = run.Ball.GetComponent<CheckTriggers>()!;
        var heart = missions.Hearts[0]!;
        // The outline is a sibling of the heart, so it stays visible when the heart object is
        // switched off.
        var outline = heart.Transform.Parent!.Find("Heart outline 0")!.Owner;

        // Dropped onto the first red block of the level.
        run.Ball.Transform.Position = new Vector3(-3f, 2f, 40f);
        run.Body.Velocity = Vector3.Zero;
        Assert.True(run.Host.RunUntil(() => missions.HealthCounter == 2, 2f, GameHosts.Dt));
        run.Host.Frame(GameHosts.Dt);
        Assert.False(heart.ActiveSelf);
        Assert.True(outline.ActiveInHierarchy);
        Assert.True(feedback.Showing);

        var renderer = run.Ball.GetComponent<Renderer>()!;
        // A set of booleans reaches two entries only if the renderer was seen both on and off,
        // which is the blinking.
        var seen = new HashSet<bool>();
        for (int i = 0; i < 60; i++)
        {
            run.Host.Frame(GameHosts.Dt);
            seen.Add(renderer.Enabled);
        }

        Assert.Equal(2, seen.Count);
        Assert.False(feedback.Showing);
        // Once the protection is over the ball must be left visible, not stuck in an off phase.
        run.Host.RunFor(CheckTriggers.ProtectionSeconds, GameHosts.Dt);
        Assert.True(renderer.Enabled);
    }
}
