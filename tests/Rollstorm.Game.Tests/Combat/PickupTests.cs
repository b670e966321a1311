/*
 * Checks how the rolling player reacts to contact: loosening obstacles, collecting coins, riding a
 * container and starting the win cut-scene. The tests begin with Level, which starts MiniLevels
 * and lets the player settle; they use the static MiniLevels.Player, MiniLevels.Gm and
 * Levelfail.instance only after that. They then place tagged objects, bring the player to them by
 * speed, input or a direct move of its body, or put a trigger around it, and run steps so that the
 * contact is reported. Results are read from rigid bodies, sounds, transforms and MiniLevels.Gm.
 */
using System.Numerics;
using Rollstorm.Content.Levels;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Combat;

public class PickupTests
{
    /// <summary>
    /// One unit a side, so a cube centred at y 0.5 has its underside at y 0.
    /// </summary>
    private static readonly Vector3 Cube = Vector3.One;

    // What the rolling player runs into (its tag, and the mass of a rigid body it already has, 0 for none), then the
    // mass of its rigid body afterwards (0: none) and whether the hit sound played.
    [Theory]
    [InlineData(Tags.Obstacle, 0f, AddRigidbody.LooseMass, true)]
    [InlineData(Tags.Obstacle, 3f, 3f, true)]
    [InlineData(Tags.Hammer, 0f, 0f, true)]
    [InlineData(Tags.Ground, 0f, 0f, false)]
    public void HittingAnObstacleLoosensOnlyThatOne(string tag, float bodyBefore, float bodyAfter, bool sound)
    {
        using var host = GameHosts.New();
        var (scene, reactions) = Level(host);
        var hit = reactions.HitSound = scene.Sound("Hit", 5f);
        var parent = host.CreateObject("Obstacles");
        var target = scene.Tagged(tag, new Vector3(2.5f, 0.5f, 0f), Cube, parent: parent.Transform);
        // Same tag and parent, but 5 units aside and out of the path, to show that a hit does not
        // spread to other children.
        var sibling = scene.Tagged(tag, new Vector3(2.5f, 0.5f, 5f), Cube, parent: parent.Transform);
        if (bodyBefore > 0f)
        {
            target.AddComponent<Rigidbody>().Mass = bodyBefore;
        }

        scene.Run(2);
        reactions.GetComponent<Rigidbody>()!.Velocity = new Vector3(6f, 0f, 0f);
        scene.RunSeconds(0.8f);

        Assert.Equal(sound, hit.IsPlaying);
        // Counting the components shows that an obstacle with a body of mass 3 keeps that one and
        // gets no second. A hammer sets off the sound but stays without a body.
        var bodies = target.GetComponents<Rigidbody>();
        Assert.Equal(bodyAfter > 0f ? 1 : 0, bodies.Count);
        if (bodyAfter > 0f)
        {
            Assert.Equal(bodyAfter, bodies[0].Mass);
            Assert.False(bodies[0].IsKinematic);
            Assert.True(bodies[0].UseGravity);
        }

        Assert.Null(sibling.GetComponent<Rigidbody>());
    }

    [Fact]
    public void ALooseObstacleIsKnockedAwayWhileItsNeighbourStands()
    {
        using var host = GameHosts.New();
        var (scene, reactions) = Level(host);
        var target = scene.Tagged(Tags.Obstacle, new Vector3(2.5f, 0.5f, 0f), Cube);
        var neighbour = scene.Tagged(Tags.Obstacle, new Vector3(2.5f, 0.5f, 1.5f), Cube);
        scene.Run(2);
        host.Input.FeedAxis(InputState.Horizontal, 1f);
        scene.RunSeconds(2f);
        Assert.True(target.Transform.Position.X > 4f, $"the loose obstacle stayed at {target.Transform.Position}");
        // An obstacle without a body does not move at all, hence the exact comparison, though only
        // half a unit separated the two cubes at the start.
        Assert.Equal(new Vector3(2.5f, 0.5f, 1.5f), neighbour.Transform.Position);
    }

    // The level being played picks the obstacle parent; in each level one obstacle was already loose, one is still
    // static when the player enters the "Obstacle" trigger, and in the level played one more was removed by a (moving)
    // destroyer volume before that.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheObstacleTriggerLoosensTheRestOfTheLevelSilently(int level)
    {
        using var host = GameHosts.New();
        var (scene, _) = Level(host);
        // This player has already run for 0.3 seconds without the level number and obstacle
        // parents set here, so it is switched off and a fresh one takes over.
        MiniLevels.Player.SetActive(false);
        MiniLevels.Gm.LevelNumber = level;
        var reactions = scene.Player(new Vector3(-10f, 0.5f, -10f)).GetComponent<AddRigidbody>()!;
        var hit = reactions.HitSound = scene.Sound("Hit", 5f);
        var parents = new SceneObject?[2];
        var (still, gone, loose) = (new SceneObject[2], new SceneObject[2], new SceneObject[2]);
        for (int i = 0; i < 2; i++)
        {
            parents[i] = host.CreateObject($"Obstacles {i}");
            float z = 5f + (6f * i);
            still[i] = scene.Tagged(Tags.Obstacle, new Vector3(0f, 0.5f, z), Cube, parent: parents[i]!.Transform);
            gone[i] = scene.Tagged(Tags.Obstacle, new Vector3(3f, 0.5f, z), Cube, parent: parents[i]!.Transform);
            loose[i] = scene.Tagged(Tags.Obstacle, new Vector3(6f, 0.5f, z), Cube, parent: parents[i]!.Transform);
            loose[i].AddComponent<Rigidbody>().Mass = 2f;
        }

        // Has to be set before the new player's first step, because the list checked below is
        // filled from the parent whose index is the level number.
        reactions.LevelObstacle = parents;
        scene.Run(2);
        Assert.Equal(new[] { still[level], gone[level], loose[level] }, reactions.Obstacle);

        // At 1.5 wide around x 3, the volume spans 2.25 to 3.75 and misses the neighbours, whose
        // nearest faces are at 0.5 and 5.5.
        var destroyer = scene.Tagged("Destroyer", gone[level].Transform.Position, new Vector3(1.5f, 2f, 1.5f), trigger: true);
        destroyer.AddComponent<Rigidbody>().UseGravity = false;
        destroyer.AddComponent<ObstacleDestruction>();
        Assert.True(scene.RunUntil(() => gone[level].IsDestroyed, 0.5f), "the destroyer volume did not remove the obstacle");
        scene.Run(2);
        // Placed on the player itself, so the trigger is entered without any movement.
        scene.Tagged(Tags.Obstacle, reactions.Transform.Position, new Vector3(2f, 2f, 2f), trigger: true);
        scene.Run(3);

        Assert.False(hit.IsPlaying);
        for (int i = 0; i < 2; i++)
        {
            var body = still[i].GetComponent<Rigidbody>();
            // For the level not being played the expected mass is null, which body?.Mass gives
            // when no body was added.
            Assert.Equal(i == level ? AddRigidbody.LooseMass : null, body?.Mass);
            // The loose ones must keep their single body of mass 2, in the level played as well.
            Assert.Equal(2f, Assert.Single(loose[i].GetComponents<Rigidbody>()).Mass);
        }

        Assert.Null(gone[level].GetComponent<Rigidbody>());
        Assert.Null(gone[1 - level].GetComponent<Rigidbody>());
        Assert.False(gone[1 - level].IsDestroyed);
    }

    // With the coin's animator (the game's own coin animation) or without one, and the coins paid after two touches;
    // only the animated coin is collected, and it hides once its animation has played.
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void ACoinPaysOnceAndHidesAfterItsAnimation(bool animated, int coins)
    {
        using var host = GameHosts.New();
        var (scene, reactions) = Level(host);
        var sound = reactions.CoinSound = scene.Sound("Coin");
        var body = reactions.GetComponent<Rigidbody>()!;
        var home = reactions.Transform.Position;
        var spot = home + new Vector3(5f, 0f, 0f);
        var coin = scene.Tagged(Tags.Coin, spot, Cube, trigger: true);
        host.CreateObject("Face", coin.Transform);
        if (animated)
        {
            // As the scene builds it: the controller is in place before the animator first activates.
            coin.SetActive(false);
            coin.AddComponent<Animator>().Controller = CoinAnimation.Controller;
            coin.SetActive(true);
        }

        scene.Run(2);
        body.Position = spot;
        scene.Run(2);
        Assert.Equal(coins, MiniLevels.Gm.CoinsPicked);
        Assert.Equal(animated, sound.IsPlaying);
        Assert.Equal(animated, coin.GetComponent<Animator>()?.GetBool(CoinAnimation.Parameter) ?? false);

        // Silences the first pickup, so that a sound at the second touch would show. Going home
        // and coming back makes the player enter the trigger anew.
        sound.Stop();
        body.Position = home;
        scene.Run(2);
        body.Position = spot;
        scene.Run(2);
        // Six steps, 0.12 seconds, have run since the body was first moved to the coin. It has to
        // stay until the animation is over and must not pay again in that time.
        Assert.True(coin.ActiveSelf, "the coin hid before its animation played out");
        Assert.Equal(coins, MiniLevels.Gm.CoinsPicked);
        Assert.False(sound.IsPlaying);

        scene.RunSeconds(1f);
        Assert.Equal(!animated, coin.ActiveSelf);
    }

    [Fact]
    public void AContainerCarriesThePlayerUntilAReleaseArea()
    {
        using var host = GameHosts.New();
        var (scene, reactions) = Level(host);
        var player = reactions.Transform;
        var body = reactions.GetComponent<Rigidbody>()!;
        var container = scene.Tagged(Tags.Container, new Vector3(10f, 2f, -5f), new Vector3(4f, 0.5f, 4f)).Transform;
        scene.Run(2);
        // The slab's top is at 2.25, so a player released at 3 with no speed drops onto it.
        body.Position = new Vector3(10f, 3f, -5f);
        body.Velocity = Vector3.Zero;
        Assert.True(scene.RunUntil(() => player.Parent == container, 1.5f), "landing on the container did not attach the player");

        var boarded = player.Position;
        for (int i = 0; i < 50; i++)
        {
            // Fifty steps of 2 * Step move the container 2 units; the player is given no speed of
            // its own and must cover the same distance as its child.
            container.Position += new Vector3(0f, 0f, 2f * PlayerScene.Step);
            scene.Run(1);
        }

        Assert.Equal(2f, player.Position.Z - boarded.Z, 1);
        Assert.Same(container, player.Parent);

        scene.Tagged(Tags.ReleasedArea, player.Position, new Vector3(2f, 2f, 2f), trigger: true);
        Vector3 before;
        // Keeps the position from just before the step that detaches, so a jump caused by the
        // change of parent would show. The frame limit ends the loop if the player is never
        // released, and the null check then fails.
        do
        {
            before = player.Position;
            scene.Run(1);
        }
        while (player.Parent is not null && host.Time.FrameCount < 1000);

        Assert.Null(player.Parent);
        Assert.True(Vector3.Distance(before, player.Position) < 0.05f, $"detaching moved the player from {before} to {player.Position}");

        var released = player.Position;
        container.Position += new Vector3(8f, 0f, 0f);
        scene.Run(3);
        // Height is left out, since the player can fall once the container has moved from under
        // it.
        Assert.Equal(released.X, player.Position.X, 1);
        Assert.Equal(released.Z, player.Position.Z, 1);
    }

    [Fact]
    public void ReachingTheGoalPlaysTheWinCutScene()
    {
        using var host = GameHosts.New();
        var (scene, reactions) = Level(host);
        var gm = MiniLevels.Gm;
        var rig = host.CreateObject("Cut-scene rig");
        var spin = rig.AddComponent<ObjectRotate>();
        var shown = host.CreateObject("Shown", rig.Transform);
        // Starts inactive and must end active, while its sibling goes the other way.
        shown.SetActive(false);
        var hidden = host.CreateObject("Hidden", rig.Transform);
        rig.SetActive(false);
        Levelfail.instance!.StartCutScene = rig;
        var particles = new[] { host.CreateObject("Win particles 0"), host.CreateObject("Win particles 1") };
        foreach (var p in particles)
        {
            p.SetActive(false);
        }

        gm.WinParticles = particles;
        // The volume reaches 2, 2 and 3 units from its centre, so it already contains the player,
        // who is 1, 0.5 and 2 away. The offset also tells the goal's position from the player's
        // when the rig's place is checked.
        var goal = reactions.Transform.Position + new Vector3(1f, 0.5f, 2f);
        scene.Tagged(Tags.LevelWin, goal, new Vector3(4f, 4f, 6f), trigger: true);
        Assert.True(scene.RunUntil(() => rig.ActiveSelf, 0.2f), "the goal did not start the cut-scene");
        double won = host.Time.Time;

        Assert.Equal(goal, rig.Transform.Position);
        Assert.True(Vector3.Distance(rig.Transform.Forward, -Vector3.UnitZ) < 1e-4f, $"the rig faces {rig.Transform.Forward}");
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.True(particles[0].ActiveSelf);
        Assert.Equal(goal, particles[0].Transform.LocalPosition);
        Assert.False(particles[1].ActiveSelf);
        Assert.True(reactions.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        Assert.True(gm.IsCompleted);
        Assert.False(spin.Enabled);

        var facing = rig.Transform.Rotation;
        // Sampling at 0.9 and 1.1 seconds brackets the one-second wait before the spin is switched
        // on.
        scene.RunUntil(() => host.Time.Time >= won + 0.9, 1f);
        Assert.False(spin.Enabled);
        Assert.Equal(facing, rig.Transform.Rotation);
        scene.RunUntil(() => host.Time.Time >= won + 1.1, 1f);
        Assert.True(spin.Enabled);
        scene.RunSeconds(0.5f);
        Assert.True(Rotations.Angle(facing, rig.Transform.Rotation) > 5f, "the cut-scene did not turn after the second");
    }

    /// <summary>The small level scene with its player resting on the floor at the start; returns the player's reactions.</summary>
    private static (PlayerScene Scene, AddRigidbody Reactions) Level(EngineHost host)
    {
        MiniLevels.Start(host);
        var scene = new PlayerScene(host);
        // Lets the player come to rest before tests take its position as the base for placing
        // coins and goals.
        scene.RunSeconds(0.3f);
        return (scene, MiniLevels.Player.GetComponent<AddRigidbody>()!);
    }
}
