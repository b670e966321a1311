/*
 * Drives GameplayRun through levels 7, 12 and 8 with the autopilot on and checks what is shown on
 * screen and what the game counted. Passing facts, such as the crosshair's colour or the wave
 * notice, are gathered inside the condition given to RunUntil, which doubles as a sampler and ends
 * the run once the outcome leaves Running. Lasting facts are asserted after the run. The time
 * limit makes a level that never ends fail the test.
 */
using Rollstorm.Engine.Interface;
using Rollstorm.Game.Combat;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Combat;

/// <summary>
/// Combat levels in the real gameplay scene under the autopilot: the waves, the wave display, the aim ray, drones and
/// turrets, and waves held back until the ball reaches their yard.
/// </summary>
public class CombatLevelTests
{
    [Theory]
    [InlineData(1ul)]
    [InlineData(9ul)]
    public void InTheRobotYardEveryWaveAndGroupIsKnockedOutCountedAndShownThenTheLevelCompletes(ulong seed)
    {
        using var run = new GameplayRun(7, autoplay: true, seed: seed);
        var level = run.Gm.Level!;
        var crosshair = run.Host.Find("Crosshair")!.GetComponent<Image>()!;
        var tints = new HashSet<Engine.Rendering.Color>();
        bool tutorialShown = false;
        int mostRobots = 0;
        Assert.True(run.Host.RunUntil(
            () =>
            {
                tints.Add(crosshair.Color);
                tutorialShown |= level.RobotTutorial!.Tutorial!.ActiveInHierarchy;
                // Keeps the peak number of robots present together, which must lie between 2 and
                // 5. Nine are knocked out in total, so they must arrive in portions.
                mostRobots = Math.Max(mostRobots, run.Host.FindAllWithTag(Tags.Enemy).Count);
                return run.Gm.Outcome != LevelOutcome.Running;
            },
            200f,
            GameHosts.Dt));

        Assert.Equal(LevelOutcome.LevelComplete, run.Gm.Outcome);
        Assert.Equal((2, SpawnState.COUNTING), (level.Spawner!.nextWave, level.Spawner.State));
        Assert.Equal((2, 0), (level.Waves!.CurrentWave, run.Gm.WaveRemaining));
        Assert.Equal(9, run.Gm.TotalKilled);
        // The text counts a smaller set than the level total: it ends at three while TotalKilled
        // is nine.
        Assert.Equal("3 / 3", run.Gm.WaveEnemyKilledTxt!.Value);
        Assert.Contains(RayCast.Hostile, tints);
        Assert.Contains(RayCast.Neutral, tints);
        Assert.True(tutorialShown);
        Assert.Equal(1, run.Store.GetInt(PlayerRecord.RoboTutorial));
        Assert.InRange(mostRobots, 2, 5);
        Assert.Equal(0, run.Host.CallbackErrors);
    }

    /// <summary>Level 12's yard is its last bay, entered through the checkpoint at z 133.</summary>
    [Fact]
    public void WavesInAYardFarAlongStartOnlyWhenTheBallPassesItsEntranceAndAFallBeforeItLeavesThemUnstarted()
    {
        // This run has its own block so that it is disposed before the second run starts.
        using (var fall = new GameplayRun(12, autoplay: true))
        {
            var spawner = fall.Gm.Level!.Spawner!;
            fall.SkipIntro();
            fall.Host.RunFor(8f, GameHosts.Dt);
            fall.FallOffTheCourse();
            fall.Host.RunFor(4f, GameHosts.Dt);
            // The ball is still short of the entrance at 133, so the spawner's object must be
            // inactive and the notice hidden.
            Assert.True(fall.Ball.Transform.Position.Z < 125f);
            Assert.False(spawner.Owner.ActiveSelf);
            Assert.False(fall.Gm.NextWaveIndication!.ActiveSelf);
        }

        using var run = new GameplayRun(12, autoplay: true, seed: 9);
        var level = run.Gm.Level!;
        var notice = run.Gm.NextWaveIndication!;
        bool noticeBeforeYard = false, noticeInYard = false;
        float? startedAt = null;
        Assert.True(run.Host.RunUntil(
            () =>
            {
                // The spawner's object going active marks the start of the waves and splits
                // sightings of the notice into before and after.
                if (level.Spawner!.Owner.ActiveSelf)
                {
                    // Keeps only the first position seen, which must lie within 2 of the entrance
                    // at 133.
                    startedAt ??= run.Ball.Transform.Position.Z;
                    noticeInYard |= notice.ActiveInHierarchy;
                }
                else
                {
                    noticeBeforeYard |= notice.ActiveInHierarchy;
                }

                return run.Gm.Outcome != LevelOutcome.Running;
            },
            400f,
            GameHosts.Dt));

        Assert.Equal(LevelOutcome.LevelComplete, run.Gm.Outcome);
        Assert.False(noticeBeforeYard);
        Assert.True(noticeInYard);
        Assert.InRange(startedAt!.Value, 131f, 135f);
        Assert.Equal(2, level.Spawner!.nextWave);
        Assert.Equal(0, run.Host.CallbackErrors);
    }

    [Fact]
    public void InDroneAlleyTheDronesAndTheTurretTrackTheBallsFaceAndTheCartWalksRoundTheCrates()
    {
        using var run = new GameplayRun(8, autoplay: true);
        var level = run.Gm.Level!;
        run.SkipIntro();
        run.Host.RunFor(6f, GameHosts.Dt);

        var face = run.Ball.Transform.Find("Face")!.Owner;
        Assert.Equal(Tags.Face, face.Tag);
        var turret = run.Host.FindFirst<AILook>()!;
        Assert.Same(face, turret.target);
        // One drone aiming at the face is enough, while the height range below applies to every
        // drone.
        Assert.Contains(level.Drones, d => d.GetComponentInChildren<AILookUpdated>()!.target == face);
        Assert.All(level.Drones, d => Assert.InRange(d.Transform.Position.Y, 4f, 12f));

        var cart = level.Movers.Single(m => m.GetComponent<NavWayPoints>() is not null);
        // The condition is polled while the run advances, so it passes as soon as the index is 1,
        // wherever the cart goes later.
        Assert.True(run.Host.RunUntil(() => cart.GetComponent<NavWayPoints>()!.wayPointIndex == 1, 20f, GameHosts.Dt));
        Assert.Equal(0, run.Host.CallbackErrors);
    }
}
