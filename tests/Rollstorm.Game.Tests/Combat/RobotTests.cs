/*
 * Plays short fights between the ball and the combat kit's robots and bolts, and checks
 * knock-outs, lost hearts, bolt lifetime, chasing and removal off the map. Yard starts the level
 * past its intro and builds a kit on the same host; Robot then places the ball and a passive robot
 * in it. A test that needs a chase raises the robot's ranges afterwards. Simulated time passes
 * only through the host's frame calls, so whatever is set between them takes effect in the next
 * frame. Each test disposes its own run, and with it the scene.
 */
using System.Numerics;
using Rollstorm.Content.Combat;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Game.Combat;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Combat;

/// <summary>Robots from the scene's combat kit on level 8's first platform (a level of its own without robots).</summary>
public class RobotTests
{
    private const float Step = 0.02f;

    private static (GameplayRun Run, CombatKit Kit) Yard()
    {
        var run = new GameplayRun(8);
        run.SkipIntro();
        return (run, new CombatKit(run.Host, new ContentMaterials()));
    }

    /// <summary>A robot standing 4 units ahead of the ball, facing it, that does not move or shoot.</summary>
    private static EnemyRobot Robot(GameplayRun run, CombatKit kit)
    {
        // Beside the line of coins, so that the ball picks none up.
        run.Ball.Transform.Position = new Vector3(3f, 0.5f, 2f);
        var at = new Vector3(3f, 0f, 6f);
        // The half turn about Y makes the robot look along -Z, back at the ball at z = 2.
        var robot = run.Host.Instantiate(kit.Robots(1)[0], at, Rotations.Euler(0f, 180f, 0f), run.Gm.Level!.Group.Transform).GetComponent<EnemyRobot>()!;
        // Both ranges are zeroed before the first frames run, so the robot gets no frame in which
        // to chase or aim with its configured ranges.
        robot.AimRange = 0f;
        robot.ChaseRange = 0f;
        run.Host.RunFrames(2, Step);
        return robot;
    }

    // The ball's speed into the robot: whether it is knocked out (and pays 10 once, however often it is hit after).
    [Theory]
    [InlineData(8f, true)]
    [InlineData(4f, true)]
    [InlineData(3f, false)]
    [InlineData(1.5f, false)]
    public void ARamAboveTheThresholdKnocksTheRobotOutAndPaysTenOnceASlowTouchDoesNot(float speed, bool knocked)
    {
        var (run, kit) = Yard();
        using var _ = run;
        var robot = Robot(run, kit);
        // The payout is measured as a difference from this count, so coins picked up earlier do
        // not matter.
        int coins = run.Gm.CoinsPicked;
        for (int hit = 0; hit < 3; hit++)
        {
            // Driven at that speed (with no input the ball brakes) until it meets the robot.
            for (int k = 0; k < 60 && !robot.IsDown; k++)
            {
                // The velocity is set again before each frame, which makes the speed at contact
                // the one under test: at 8 units a second the ball covers 0.16 a frame.
                run.Body.Velocity = new Vector3(0f, 0f, speed);
                run.Host.Frame(Step);
            }

            // Spin is cleared along with speed, because a ball still rolling would carry itself on
            // from the place it is put back to, 3 units before the robot.
            run.Body.Velocity = run.Body.AngularVelocity = Vector3.Zero;
            run.Ball.Transform.Position = robot.Transform.Position + new Vector3(0f, 0.5f, -3f);
            run.Host.RunFrames(3, Step);
        }

        Assert.Equal(knocked, robot.IsDown);
        Assert.Equal(knocked ? 10 : 0, run.Gm.CoinsPicked - coins);
        Assert.Equal(knocked ? 1 : 0, run.Gm.TotalKilled);
        Assert.Equal(knocked ? SceneObject.Untagged : Tags.Enemy, robot.Owner.Tag);
        Assert.Equal(knocked ? Layers.Default : Layers.Hostile, robot.Owner.Layer);
        // Waits out the tumble and the fade with half a second to spare; a robot that was only
        // touched must still exist then.
        run.Host.RunFor(robot.TumbleSeconds + robot.FadeSeconds + 0.5f, Step);
        Assert.Equal(knocked, robot.Owner.IsDestroyed);
    }

    /// <summary>
    /// The waits are counted from the end of the previous pass, which itself takes 0.8 s. The bolts
    /// therefore start at about 0, 1.8 and 5.2 s: the second falls within the protection left by
    /// the first, the third after it has ended.
    /// </summary>
    [Fact]
    public void ABoltCostsOneHeartAndAnotherWithinTheProtectionCostsNothing()
    {
        var (run, kit) = Yard();
        using var _ = run;
        var missions = run.Ball.GetComponent<CheckTriggers>()!;
        var hearts = new List<int>();
        foreach (float wait in new[] { 0f, 1f, 2.6f })
        {
            run.Host.RunFor(wait, Step);
            var ball = run.Ball.Transform.Position;
            var bolt = run.Host.Instantiate(kit.Bolt, ball + new Vector3(3f, 0f, 0f), Quaternion.Identity);
            bolt.GetComponent<Bolt>()!.Velocity = new Vector3(-6f, 0f, 0f);
            // A bolt needs at most 3 / 6 = 0.5 s to reach the ball, so by 0.8 s it must be gone,
            // even when it costs no heart.
            run.Host.RunFor(0.8f, Step);
            Assert.True(bolt.IsDestroyed);
            hearts.Add(missions.HealthCounter);
        }

        Assert.Equal([2, 2, 1], hearts);
    }

    [Fact]
    public void ABoltMeetingAWallIsGoneAndOneMeetingNothingExpires()
    {
        var (run, kit) = Yard();
        using var _ = run;
        var ball = run.Ball.Transform.Position;
        var intoWall = run.Host.Instantiate(kit.Bolt, ball + new Vector3(-3f, -0.2f, 0f), Quaternion.Identity);
        intoWall.GetComponent<Bolt>()!.Velocity = new Vector3(-5f, 0f, 0f);
        var upward = run.Host.Instantiate(kit.Bolt, ball + new Vector3(0f, 3f, 0f), Quaternion.Identity);
        upward.GetComponent<Bolt>()!.Velocity = new Vector3(0f, 5f, 0f);

        // Unhindered, the bolt sent left would cover 7.5 units in this time, so where it ended
        // shows that the wall stopped it. The upward one must outlive 1.5 s but not 4.5 s.
        run.Host.RunFor(1.5f, Step);
        Assert.True(intoWall.IsDestroyed);
        Assert.InRange(intoWall.Transform.Position.X, -6f, -5.5f);
        Assert.False(upward.IsDestroyed);
        run.Host.RunFor(3f, Step);
        Assert.True(upward.IsDestroyed);
        Assert.Equal(3, run.Ball.GetComponent<CheckTriggers>()!.HealthCounter);
    }

    [Fact]
    public void AChasingRobotWalksToTheBallAimsWithinRangeAndFires()
    {
        var (run, kit) = Yard();
        using var _ = run;
        var robot = Robot(run, kit);
        robot.ChaseRange = 30f;
        robot.AimRange = 6f;
        // The robot now stands at z = 14, 12 units from the ball: inside the chase range of 30 but
        // outside the aim range of 6, so it has to walk before it can aim.
        robot.Transform.Position += new Vector3(0f, 0f, 8f);
        // A kinematic ball is not pushed about by physics, so the distance is measured to a fixed
        // target.
        run.Body.IsKinematic = true;

        Assert.True(run.Host.RunUntil(() => robot.IsAiming, 8f, Step));
        float distance = Vector3.Distance(robot.Transform.Position with { Y = 0f }, run.Ball.Transform.Position with { Y = 0f });
        Assert.InRange(distance, 5f, 6.1f);
        Assert.True(run.Host.RunUntil(() => robot.Shots > 0, robot.WindUp + 1f, Step));
    }

    [Fact]
    public void ARobotLostOffTheMapIsRemovedWithoutAKill()
    {
        var (run, kit) = Yard();
        using var _ = run;
        var robot = Robot(run, kit);
        robot.Transform.Position = new Vector3(40f, 0f, 40f);

        run.Host.RunFor(robot.OffMapSeconds + 0.5f, Step);

        Assert.True(robot.Owner.IsDestroyed);
        Assert.Equal(0, run.Gm.TotalKilled);
        // This also relies on the level having no enemies of its own.
        Assert.Null(run.Host.FindWithTag(Tags.Enemy));
    }
}
