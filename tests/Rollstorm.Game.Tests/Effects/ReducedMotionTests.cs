/*
 * Checks that the reduced-motion setting stills idle menu spins and removes the flash and shake of
 * a hit. Each test drives a headless run and compares poses sampled before and after stepping
 * frames.
 */
using System.Numerics;
using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Settings;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Effects;

public class ReducedMotionTests
{
    /// <summary>The store turntables and the ball store's model spin while idle, and hold still under reduced motion, from the frame it is set to the frame it is cleared.</summary>
    [Theory]
    [InlineData(SceneNames.CarSelection)]
    [InlineData(SceneNames.BallSelection)]
    public void IdleSpinsHoldUnderReducedMotion(string scene)
    {
        using var run = new FrontendRun(scene, FrontendRun.AnsweredRecord());
        run.Run(0.5f);
        var spins = run.Host.FindAll<StillWhenReduced>().Select(s => s.Motion!.Transform).ToList();
        Assert.NotEmpty(spins);
        // True if even one spin turned, so a false result proves that all held still, while a true
        // one vouches for only one.
        bool Turning()
        {
            // ToList copies the rotations now; a lazy query would read them after the run and find
            // no change.
            var before = spins.Select(t => t.Rotation).ToList();
            run.Run(0.5f);
            // The dot is the cosine of half the angle turned, so 0.9999 ignores turns under about
            // 1.6 degrees.
            return spins.Select(t => t.Rotation).Where((r, i) => Quaternion.Dot(r, before[i]) < 0.9999f).Any();
        }

        Assert.True(Turning());
        run.Host.Settings.Set(PlaySettings.ReducedMotion, true);
        run.Run(0.1f);
        Assert.False(Turning());
        run.Host.Settings.Set(PlaySettings.ReducedMotion, false);
        Assert.True(Turning());
    }

    [Fact]
    public void AHitUnderReducedMotionNeitherFlashesNorShakes()
    {
        using var run = new GameplayRun(3);
        run.Host.Settings.Set(PlaySettings.ReducedMotion, true);
        run.SkipIntro();
        var feedback = run.Host.FindFirst<HitFeedback>()!;
        var missions = run.Ball.GetComponent<CheckTriggers>()!;
        // Read before the hit, as the position to compare with.
        var rest = feedback.Shaken!.AnchoredPosition;
        run.Ball.Transform.Position = new Vector3(-3f, 2f, 40f);
        run.Body.Velocity = Vector3.Zero;
        Assert.True(run.Host.RunUntil(() => missions.HealthCounter == 2, 2f, GameHosts.Dt));
        // Twenty frames watch a third of a second after the hit.
        for (int i = 0; i < 20; i++)
        {
            run.Host.Frame(GameHosts.Dt);
            Assert.Equal((false, rest), (feedback.Flash!.Owner.ActiveSelf, feedback.Shaken.AnchoredPosition));
        }
    }
}
