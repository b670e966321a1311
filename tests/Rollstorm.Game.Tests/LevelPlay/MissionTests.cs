/*
 * Plays the mini level through its physics and checks what touching tagged boxes does to hearts,
 * lives and the game status. A solid box tagged LevelFail costs hearts, a trigger on the fall-zone
 * layer costs a life, a trigger with the same tag on the default layer ends the level, and a
 * LevelComplete trigger wins it. Tests build a host, start the level, add boxes and then move the
 * ball through Teleport or RollInto, which also run the frames in which contacts are noticed. The
 * ball, its body and the game manager are reached through MiniLevels, so start the level before
 * using them.
 */
using System.Numerics;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class MissionTests
{
    [Fact]
    public void DangerousHitsCostHeartsWithThreeSecondsOfProtection()
    {
        using var host = GameHosts.New();
        MiniLevels.Start(host);
        var missions = MiniLevels.Player.GetComponent<CheckTriggers>()!;
        MiniLevels.Box(Tags.LevelFail, new Vector3(0f, 0.5f, 3f), Vector3.One, trigger: false);

        // hit number, seconds to wait before it, hearts left, hearts shown, last-heart notice shown, status after it
        var hits = new (float Wait, int Health, bool[] Shown, bool Notice, GameStatus Status)[]
        {
            (0f, 2, new[] { false, true, true }, false, GameStatus.GamePlaying),
            (1f, 2, new[] { false, true, true }, false, GameStatus.GamePlaying),
            (3.5f, 1, new[] { false, false, true }, true, GameStatus.GamePlaying),
            (3.5f, 1, new[] { false, false, true }, false, GameStatus.GameOver),
        };
        // Successive contacts come the wait plus about 0.6 s of rolling apart. The second lands
        // some 1.6 s after the first, inside the protection, and costs nothing; the third comes
        // about 4.1 s after the second and takes a heart. The fourth ends the game while the
        // counter stays at 1.
        foreach (var (wait, health, shown, notice, status) in hits)
        {
            host.RunFor(wait, GameHosts.Dt);
            RollInto(host, MiniLevels.Player);
            Assert.Equal(health, missions.HealthCounter);
            Assert.Equal(shown, missions.Hearts.Select(h => h!.ActiveSelf).ToArray());
            Assert.Equal(notice, missions.GetLife!.ActiveSelf);
            Assert.Equal(status, MiniLevels.Gm.gameStatus);
        }
    }

    [Fact]
    public void AFallZoneCostsALifeWhileADeadlyZoneFailsAtOnce()
    {
        using var host = GameHosts.New();
        MiniLevels.Start(host);
        host.RunFor(0.5f, GameHosts.Dt);
        var lives = MiniLevels.Player.GetComponent<Levelfail>()!;
        var missions = MiniLevels.Player.GetComponent<CheckTriggers>()!;
        MiniLevels.Box(Tags.LevelFail, new Vector3(0f, -10f, 0f), new Vector3(50f, 2f, 50f), trigger: true, Layers.FallZone);
        MiniLevels.Box(Tags.LevelFail, new Vector3(20f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);

        // The zone spans y -11 to -9, so the ball is set on its top face and gravity pulls it
        // further in. The fall takes a life and leaves the three hearts alone.
        Teleport(host, new Vector3(0f, -9f, 0f));
        Assert.Equal(1, lives.LivesCount);
        Assert.Equal(GameStatus.GamePlaying, MiniLevels.Gm.gameStatus);
        Assert.Equal(3, missions.HealthCounter);

        // This has to come second, because it ends the level. Lives stay at 1 from the fall; the
        // heart counter reads 1 although no heart icon is lit, so the counter alone does not tell
        // what is on screen.
        Teleport(host, new Vector3(20f, 1f, 0f));
        Assert.Equal(GameStatus.GameOver, MiniLevels.Gm.gameStatus);
        Assert.Equal(1, lives.LivesCount);
        Assert.Equal(1, missions.HealthCounter);
        Assert.Equal(100f, MiniLevels.Body.Drag);
        Assert.All(missions.Hearts, h => Assert.False(h!.ActiveSelf));
    }

    [Fact]
    public void AFinishZoneCompletesTheLevel()
    {
        using var host = GameHosts.New();
        MiniLevels.Start(host);
        MiniLevels.Box(Tags.LevelComplete, new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        Teleport(host, new Vector3(5f, 1f, 0f));
        Assert.Equal(GameStatus.LevelComplete, MiniLevels.Gm.gameStatus);
        Assert.Equal(100f, MiniLevels.Body.Drag);
    }

    /// <summary>
    /// Clears the velocity so that earlier speed cannot carry the ball out of the zone, then runs
    /// three frames for the trigger to be noticed.
    /// </summary>
    private static void Teleport(Engine.Hosting.EngineHost host, Vector3 to)
    {
        MiniLevels.Player.Transform.Position = to;
        MiniLevels.Body.Velocity = Vector3.Zero;
        host.RunFrames(3, GameHosts.Dt);
    }

    /// <summary>Puts the ball in front of the danger block, rolls it in, and waits for the bounce to end the contact.</summary>
    private static void RollInto(Engine.Hosting.EngineHost host, Engine.Core.SceneObject ball)
    {
        // From z 0.5 at 6 units a second the ball meets the block's face at z 2.5 within a third
        // of a second, which leaves the rest of the 0.6 s for the bounce.
        var body = ball.GetComponent<Rigidbody>()!;
        ball.Transform.Position = new Vector3(0f, 0.5f, 0.5f);
        body.Velocity = new Vector3(0f, 0f, 6f);
        body.AngularVelocity = Vector3.Zero;
        host.RunFor(0.6f, GameHosts.Dt);
    }
}
