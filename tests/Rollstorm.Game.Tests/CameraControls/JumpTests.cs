using System.Numerics;
using Rollstorm.Content.Gameplay;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.CameraControls;

/// <summary>Jumps are presses: one jump per press, a double jump at most, a grace window at edges, and no press lost between steps.</summary>
public class JumpTests
{
    private static readonly float Gravity = 9.81f;

    private static readonly float Power = Ball.JumpPowerFor(1f, PlayerFactory.JumpHeight, Gravity);

    // Whether jump is held for a second or tapped: the ball rises to the set height either way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressJumpsToTheSetHeightAndHoldingDoesNotRiseFurther(bool hold)
    {
        using var host = GameHosts.New();
        var (scene, player, body) = Resting(host);
        float rest = player.Transform.Position.Y;
        var jumps = Count(player);
        host.Input.Press(Key.Space);
        float top = rest;
        for (int i = 0; i < 60; i++)
        {
            scene.Run(1);
            if (!hold)
            {
                host.Input.Release(Key.Space);
            }

            top = MathF.Max(top, player.Transform.Position.Y);
        }

        Assert.InRange(top - rest, PlayerFactory.JumpHeight - 0.15f, PlayerFactory.JumpHeight + 0.1f);
        Assert.Equal(new[] { true }, jumps);
        Assert.True(scene.RunUntil(() => MathF.Abs(player.Transform.Position.Y - rest) < 0.02f && MathF.Abs(body.Velocity.Y) < 0.05f, 2f));
    }

    [Fact]
    public void MashingGivesOneAirJumpPerTimeInTheAirAndLandingGivesItBack()
    {
        using var host = GameHosts.New();
        var (scene, player, _) = Resting(host);
        var jumps = Count(player);
        float rest = player.Transform.Position.Y;
        float top = rest;
        for (int i = 0; i < 150; i++)
        {
            if (i % 4 == 0)
            {
                host.Input.Press(Key.Space);
            }
            else
            {
                host.Input.Release(Key.Space);
            }

            scene.Run(1);
            top = MathF.Max(top, player.Transform.Position.Y);
            if (i == 60)
            {
                Assert.Equal(new[] { true, false }, jumps);
            }
        }

        // A ground jump and one air jump right after it: (1.5 + 0.75) × power of upward speed, never more.
        float most = MathF.Pow(2.25f * Power, 2f) / (2f * Gravity);
        Assert.InRange(top - rest, PlayerFactory.JumpHeight + 0.3f, most + 0.05f);
        Assert.True(jumps.Count >= 3 && jumps[2], "no ground jump after landing");
    }

    // Seconds after the ground probe loses the floor at an edge, and whether the press then still jumps from the
    // ground (two impulses from a standstill upward) or in the air (one impulse on top of the fall).
    [Theory]
    [InlineData(0.04f, true)]
    [InlineData(0.3f, false)]
    public void RollingOffAnEdgeLeavesAShortGraceForAGroundJump(float after, bool fromGround)
    {
        using var host = GameHosts.New();
        var scene = new PlayerScene(host);
        scene.Tagged("Ground", new Vector3(0f, -0.5f, -10f), new Vector3(8f, 1f, 20f));
        var player = scene.Player(new Vector3(0f, PlayerScene.BallRadius, -3f));
        player.GetComponent<Ball>()!.m_JumpPower = Power;
        var body = player.GetComponent<Rigidbody>()!;
        host.Input.Press(Key.W);
        Assert.True(scene.RunUntil(() => !host.Physics.Raycast(player.Transform.Position, -Vector3.UnitY, Ball.k_GroundRayLength), 2f));
        scene.RunSeconds(after);
        host.Input.Press(Key.Space);
        scene.Run(1);
        host.Input.Release(Key.Space);
        float before = body.Velocity.Y;
        Assert.True(before < -0.1f);
        scene.Run(1);
        float expected = (fromGround ? 1.5f * Power : before + (0.75f * Power)) - (Gravity * PlayerScene.Step);
        Assert.Equal(expected, body.Velocity.Y, 1);
    }

    [Fact]
    public void ATapBetweenPhysicsStepsIsKeptForTheNextStep()
    {
        using var host = GameHosts.New();
        var (_, _, body) = Resting(host);
        host.Frame(PlayerScene.Step);
        long steps = host.Time.PhysicsStepCount;

        // Down and up again before the frame, in a frame too short for a physics step.
        host.Input.Press(Key.Space);
        host.Input.Release(Key.Space);
        host.Frame(1f / 144f);
        Assert.Equal(steps, host.Time.PhysicsStepCount);
        Assert.True(body.Velocity.Y < 0.1f);
        host.RunFrames(3, 1f / 144f);
        Assert.True(host.Time.PhysicsStepCount > steps);
        Assert.True(body.Velocity.Y > Power, $"rising at {body.Velocity.Y} after the tap");
    }

    [Fact]
    public void AnOnScreenPressFedAfterTheFrameCallbacksStillJumps()
    {
        using var host = GameHosts.New();
        var (scene, player, body) = Resting(host);
        var jumps = Count(player);

        // The on-screen button is pressed in the interface pass, after the frame callbacks, and that frame's
        // "went down" edge is cleared when it ends.
        host.Input.FeedButton(InputState.Jump, true);
        host.Input.EndFrame();
        scene.Run(2);
        host.Input.FeedButton(InputState.Jump, false);
        Assert.Equal(new[] { true }, jumps);
        Assert.True(body.Velocity.Y > Power);
    }

    [Fact]
    public void AJumpAtCruiseSpeedClearsAFourUnitGap()
    {
        using var host = GameHosts.New();
        var scene = new PlayerScene(host);
        scene.Tagged("Ground", new Vector3(0f, -0.5f, -10f), new Vector3(8f, 1f, 20f));
        scene.Tagged("Ground", new Vector3(0f, -0.5f, 14f), new Vector3(8f, 1f, 20f));
        var player = scene.Player(new Vector3(0f, PlayerScene.BallRadius, -12f));
        player.GetComponent<Ball>()!.m_JumpPower = Power;

        // A spin cap of 12 rad/s holds the ball at the autopilot's cruise speed of 6 m/s.
        player.GetComponent<Rigidbody>()!.MaxAngularVelocity = 12f;
        host.Input.Press(Key.W);
        Assert.True(scene.RunUntil(() => player.Transform.Position.Z > -0.5f, 6f));
        host.Input.Press(Key.Space);
        scene.Run(1);
        host.Input.Release(Key.Space);
        Assert.True(scene.RunUntil(() => player.Transform.Position.Z > 6f, 3f), $"stopped at {player.Transform.Position} going {player.GetComponent<Rigidbody>()!.Velocity}");
        Assert.True(player.Transform.Position.Y > 0.4f, $"fell into the gap: {player.Transform.Position}");
    }

    /// <summary>The jumps the ball takes from now on: true from the ground, false in the air.</summary>
    private static List<bool> Count(SceneObject player)
    {
        var jumps = new List<bool>();
        player.GetComponent<Ball>()!.Jumped += jumps.Add;
        return jumps;
    }

    [Fact]
    public void ALandingRaisesDustWhereTheBallComesDown()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var dust = run.Ball.GetComponent<LandingDust>()!;
        run.Host.RunFor(0.5f, GameHosts.Dt);
        Assert.Null(dust.Current);
        run.Tap(Key.R);
        Assert.True(run.Host.RunUntil(() => dust.Current is { ActiveSelf: true }, 2f, GameHosts.Dt));
        Assert.InRange(dust.Current!.Transform.Position.Y, -0.1f, 0.3f);
        Assert.InRange(Vector3.Distance(dust.Current.Transform.Position with { Y = 0f }, run.Ball.Transform.Position with { Y = 0f }), 0f, 0.5f);
    }

    private static (PlayerScene Scene, SceneObject Player, Rigidbody Body) Resting(EngineHost host)
    {
        var scene = new PlayerScene(host);
        scene.Ground();
        var player = scene.Player(new Vector3(0f, PlayerScene.BallRadius, 0f));
        player.GetComponent<Ball>()!.m_JumpPower = Power;
        scene.RunSeconds(0.3f);
        return (scene, player, player.GetComponent<Rigidbody>()!);
    }
}
