/*
 * Checks which contact and trigger callbacks objects get, how often and in what order, along with
 * friction, layers and compound bodies. A typical test builds its bodies, attaches an EventLog
 * before stepping so that the first begin or enter is caught, runs the scene, and then compares
 * counts and lines. Floor contacts are filtered out where the trigger lines are what matters. Grid
 * supplies the one floor made of triangles.
 */
using System.Numerics;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void BallThroughATriggerGetsOneEnterAndOneExitAndKeepsItsPath()
    {
        // Plays the same roll with or without the zone. The scene is disposed on return, yet the
        // logs stay readable because their lists are plain managed objects.
        Vector3 Roll(bool withTrigger, out EventLog ballLog, out EventLog? zoneLog)
        {
            using var scene = new PhysicsScene();
            scene.Floor();
            var ball = scene.Ball("ball", new Vector3(0f, 0.5f, 0f));
            ball.Velocity = new Vector3(3f, 0f, 0f);
            // Spin is speed over radius, 3 / 0.5 = 6, and negative about z for travel along +x, so
            // the ball rolls from the start without slipping.
            ball.AngularVelocity = new Vector3(0f, 0f, -6f);
            ballLog = EventLog.On(ball);
            zoneLog = withTrigger ? EventLog.On(scene.Trigger("zone", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 4f))) : null;
            scene.RunSeconds(3f);
            return ball.Position;
        }

        var free = Roll(false, out _, out _);
        var through = Roll(true, out var ball, out var zone);

        // Exact equality with no tolerance: a trigger must not disturb even the last digit of the
        // path.
        Assert.Equal(free, through);
        Assert.Equal(new[] { "enter:zone", "exit:zone" }, ball.Lines.Where(l => !l.EndsWith(":floor", StringComparison.Ordinal)));
        Assert.Equal(new[] { "enter:ball", "exit:ball" }, zone!.Lines);
    }

    [Fact]
    public void ContactAndTriggerCallbacksSeeThePhysicsStepAsTheirFrameTime()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Trigger("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var log = EventLog.On(scene.Ball("ball", new Vector3(0f, 1.5f, 0f)));
        for (int i = 0; i < 90; i++)
        {
            // Frames of 1/60 s differ from the physics step, so a callback that saw the frame's
            // own time would fail the last check.
            scene.Host.Frame(1f / 60f);
        }

        Assert.Contains("begin:floor", log.Lines);
        Assert.Contains("enter:zone", log.Lines);
        Assert.All(log.DeltaTimes, dt => Assert.Equal(Engine.Timing.GameTime.PhysicsStep, dt));
    }

    [Fact]
    public void SleepingBodyEntersAndLeavesATriggerMovedOverItAndHasNoContactStays()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Ball("ball", new Vector3(0f, 0.5f, 0f));
        var zone = scene.Trigger("zone", new Vector3(10f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var log = EventLog.On(ball);
        scene.RunSeconds(2f);
        Assert.True(ball.IsSleeping);
        int stays = log.Count("stay:floor");

        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        scene.RunSeconds(1f);
        Assert.True(ball.IsSleeping);
        Assert.Equal(stays, log.Count("stay:floor"));
        zone.Transform.Position = new Vector3(-10f, 1f, 0f);
        scene.RunSeconds(1f);

        Assert.Equal(new[] { "enter:zone", "exit:zone" }, log.Lines.Where(l => !l.EndsWith(":floor", StringComparison.Ordinal)));
    }

    [Fact]
    public void BallRollingOverAMeshFloorAndOffItsEdgeGetsOneBeginAndOneEnd()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Host.CreateObject("ground");
        ground.AddComponent<MeshCollider>().Mesh = Grid(8, 1f);
        // The grid covers x and z from 0 to 8, and the ball rolls along z = 4, where two rows of
        // triangles meet. It crosses seven cells in about 1.75 s, then falls for the rest of the 3
        // s; passing from triangle to triangle must not end or restart the contact.
        var ball = scene.Ball("ball", new Vector3(1f, 0.5f, 4f));
        ball.Velocity = new Vector3(4f, 0f, 0f);
        ball.AngularVelocity = new Vector3(0f, 0f, -8f);
        var log = EventLog.On(ball);

        scene.RunSeconds(3f);

        Assert.True(ball.Position.Y < -2f, "the ball fell off the edge");
        Assert.Equal(1, log.Count("begin:ground"));
        Assert.Equal(1, log.Count("end:ground"));
        Assert.True(log.Count("stay:ground") > 50);
        Assert.Equal("begin:ground", log.Lines[0]);
        var first = log.Begins[0];
        Assert.Equal(1f, first.Normal.Y, 1e-3);
        Assert.Equal(0f, first.Point.Y, 0.02);
        Assert.Same(ground, first.Other);
    }

    [Theory]
    [InlineData("deactivate ball")]
    [InlineData("deactivate floor")]
    [InlineData("destroy ball")]
    [InlineData("destroy floor")]
    [InlineData("disable collider")]
    public void ContactEndsOnceWhenEitherObjectGoes(string how)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var ball = scene.Ball("ball", new Vector3(0f, 0.5f, 0f));
        var ballLog = EventLog.On(ball);
        var floorLog = EventLog.On(floor);
        scene.Run(20);

        switch (how)
        {
            case "deactivate ball":
                ball.Owner.SetActive(false);
                break;
            case "deactivate floor":
                floor.Owner.SetActive(false);
                break;
            case "destroy ball":
                ball.Owner.Destroy();
                break;
            case "destroy floor":
                floor.Owner.Destroy();
                break;
            default:
                floor.Enabled = false;
                break;
        }

        scene.Run(20);

        // The log to read is the one on the object that stays: the floor's when the ball goes,
        // otherwise the ball's. The case "disable collider" does not end in "ball", so it reads
        // the ball's log, which fits because the floor's collider is the one disabled.
        var survivor = how.EndsWith("ball", StringComparison.Ordinal) ? floorLog : ballLog;
        string other = how.EndsWith("ball", StringComparison.Ordinal) ? "ball" : "floor";
        Assert.Equal(1, survivor.Count($"begin:{other}"));
        Assert.Equal(1, survivor.Count($"end:{other}"));
        Assert.Equal($"end:{other}", survivor.Lines[^1]);
    }

    [Fact]
    public void ABodyOfSeveralCollidersMakesOneContactAndReachesTheRigidBodysObject()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var body = scene.DynamicBox("body", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        var wing = scene.Host.CreateObject("wing", body.Transform);
        // With equal boxes at x = 0 and x = 1 the centre of mass moves to 0.5, which is checked at
        // the end. Both boxes rest on the floor, so two shapes touch it at once.
        wing.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        wing.AddComponent<BoxCollider>();
        var bodyLog = EventLog.On(body);
        var floorLog = EventLog.On(floor);

        scene.Run(30);

        Assert.Equal(1, bodyLog.Count("begin:floor"));
        // Counts begins under whatever name, so a separate begin:wing would be caught as well.
        Assert.Equal(1, floorLog.Lines.Count(l => l.StartsWith("begin:", StringComparison.Ordinal)));
        Assert.InRange(body.Position.Y, 0.49f, 0.51f);
        Assert.InRange(body.WorldCenterOfMass.X, 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(0.2f, 0.6f)]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, 0.1f)]
    public void SlidingFrictionIsTheAverageOfTheTwoColliders(float boxFriction, float floorFriction)
    {
        using var scene = new PhysicsScene();
        scene.Floor(floorFriction);
        var box = scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        box.GetComponent<BoxCollider>()!.Friction = boxFriction;
        scene.Run(10);
        box.Velocity = new Vector3(8f, 0f, 0f);

        scene.Run(10);

        // Friction slows the box by coefficient × g over 10 steps of 0.02 s. For 0.2 and 0.6 the
        // mean is 0.4, so 8 - 0.785 = 7.215. The pair 1 and 0 tells a mean from a product: about
        // 7.02 against 8.
        float expected = 8f - ((boxFriction + floorFriction) / 2f * 9.81f * 0.2f);
        Assert.Equal(expected, box.Velocity.X, 0.1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLayerMatrixDecidesContactsAndTriggers(bool collide)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        floor.Owner.Layer = 9;
        var zone = scene.Trigger("zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f));
        zone.Owner.Layer = 9;
        var ball = scene.Ball("ball", new Vector3(0f, 5f, 0f));
        ball.Owner.Layer = 8;
        var log = EventLog.On(ball);
        scene.World.SetLayerCollision(8, 9, collide);

        scene.RunSeconds(2f);

        // Set as (8, 9) and read back as (9, 8): the order of the two layers must not matter.
        Assert.Equal(collide, scene.World.GetLayerCollision(9, 8));
        Assert.Equal(collide ? 1 : 0, log.Count("enter:zone"));
        Assert.Equal(collide ? 1 : 0, log.Count("begin:floor"));
        Assert.Equal(collide, ball.Position.Y > 0f);
    }

    /// <summary>A flat square of n × n cells of the given size, front face up, corner at the origin.</summary>
    private static CollisionMesh Grid(int n, float cell)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z <= n; z++)
        {
            for (int x = 0; x <= n; x++)
            {
                vertices.Add(new Vector3(x * cell, 0f, z * cell));
            }
        }

        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                // Rows hold n + 1 vertices with x running fastest, as in the loop above. For n = 8
                // the first cell has a = 0, b = 1, c = 9 and d = 10.
                int a = (z * (n + 1)) + x;
                int b = a + 1;
                int c = a + n + 1;
                int d = c + 1;
                // The order a, c, b goes along +z and then towards +x, so the face normal (z cross
                // x) points up; the opposite winding would turn the front face down.
                indices.AddRange(new[] { a, c, b, b, c, d });
            }
        }

        return new CollisionMesh(vertices, indices);
    }
}
