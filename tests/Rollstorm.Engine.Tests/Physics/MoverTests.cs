/*
 * Tests a CharacterMover against walls, a floor, a trigger and a loose body by checking where it
 * stops, the flags that Move returns and the events that follow. Move changes the position at
 * once; the scene is stepped afterwards, before contact events are read.
 */
using System.Numerics;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Physics;

public class MoverTests
{
    [Fact]
    public void MoverSlidesAlongAWallStopsInACornerAndPassesTriggers()
    {
        using var scene = new PhysicsScene();
        scene.Box("east wall", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 20f));
        scene.Box("north wall", new Vector3(0f, 0f, 4f), new Vector3(20f, 4f, 1f));
        scene.Trigger("zone", new Vector3(0.5f, 0f, 0f), new Vector3(0.5f, 4f, 4f));
        var drone = scene.Host.CreateObject("drone");
        var mover = drone.AddComponent<CharacterMover>();
        mover.Radius = 0.5f;
        mover.Height = 2f;
        var log = drone.AddComponent<EventLog>();
        scene.Run(1);

        var flags = new List<CollisionFlags>();
        for (int i = 0; i < 120; i++)
        {
            // The 120 moves ask for 12 units in x and 4.8 in z. The east wall stops x after about
            // 20 moves, the mover then slides along it, and the north wall stops z after about 75,
            // so the last move is blocked both ways.
            flags.Add(mover.Move(new Vector3(0.1f, 0f, 0.04f)));
            scene.Run(1);
        }

        float stop = 2.5f - 0.5f - mover.SkinWidth;
        Assert.Equal(stop, drone.Transform.Position.X, 5e-3);
        Assert.Equal(3.5f - 0.5f - mover.SkinWidth, drone.Transform.Position.Z, 5e-3);
        Assert.Equal(0f, drone.Transform.Position.Y, 1e-5);
        Assert.Equal(CollisionFlags.None, flags[0]);
        Assert.Equal(CollisionFlags.Sides, flags[^1]);
        Assert.Equal(1, log.Count("begin:east wall"));
        Assert.Equal(1, log.Count("begin:north wall"));
        // The east wall is reached first, hence Begins[0]; the normal points from the wall to the
        // mover.
        Assert.Equal(-1f, log.Begins[0].Normal.X, 1e-3);
        Assert.Equal(2.5f, log.Begins[0].Point.X, 1e-2);
        Assert.Equal(new[] { "enter:zone", "exit:zone" }, log.Lines.Where(l => l.Contains("zone", StringComparison.Ordinal)));

        mover.Move(new Vector3(-0.5f, 0f, 0f));
        scene.Run(2);
        Assert.Equal(stop - 0.5f, drone.Transform.Position.X, 5e-3);
        Assert.Equal(1, log.Count("end:east wall"));
    }

    [Fact]
    public void MoverIsGroundedOnAFloorAndStoppedByALooseBody()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.DynamicBox("crate", new Vector3(2f, 0.5f, 0f), Vector3.One, mass: 0.5f);
        var crateLog = EventLog.On(crate);
        var drone = scene.Host.CreateObject("drone");
        drone.Transform.Position = new Vector3(0f, 1.1f, 0f);
        var mover = drone.AddComponent<CharacterMover>();
        scene.Run(1);

        Assert.Equal(CollisionFlags.Below, mover.Move(new Vector3(0f, -0.5f, 0f)));
        Assert.True(mover.IsGrounded);
        Assert.Equal(1f + mover.SkinWidth, drone.Transform.Position.Y, 5e-3);
        Assert.Equal(CollisionFlags.Sides, mover.Move(new Vector3(2f, 0f, 0f)));
        // A sideways move touches nothing below, and IsGrounded follows the latest Move.
        Assert.False(mover.IsGrounded);
        scene.Run(2);

        // The crate's near face started at x = 1.5 and the stop is measured from there, so the
        // light crate must block the mover without being pushed ahead of it.
        Assert.Equal(1.5f - 0.5f - mover.SkinWidth, drone.Transform.Position.X, 5e-3);
        Assert.Equal(1, crateLog.Count("begin:drone"));
    }
}
