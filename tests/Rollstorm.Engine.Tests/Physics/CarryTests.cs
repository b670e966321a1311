/*
 * Tests that a body goes along with something moved by code: a rider through friction with a
 * platform, a ball through being the child of a carrier. Both tests let the scene run first, then
 * move the support and compare the body's position with the support's.
 */
using System.Numerics;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Physics;

public class CarryTests
{
    /// <summary>
    /// The lower limits follow from how the rider holds on. A crate slips a little while it gets up
    /// to speed, so 1.93 of 2 units; a uniform ball that rolls freely takes up 2/7 of the
    /// platform's speed, about 0.57 units; strong angular drag holds back its spin and brings it to
    /// at least 1.7.
    /// </summary>
    [Theory]
    [InlineData("crate", 0.05f, false, 1.93f)]
    [InlineData("crate", 0.05f, true, 1.93f)]
    [InlineData("ball", 0.05f, false, 0.55f)]
    [InlineData("ball", 15f, false, 1.7f)]
    public void PlatformMovedByCodeCarriesWhatRestsOnItByFriction(string rider, float angularDrag, bool kinematicBody, float atLeast)
    {
        using var scene = new PhysicsScene();
        var platform = scene.Box("platform", new Vector3(0f, -0.25f, 0f), new Vector3(6f, 0.5f, 6f));
        var body = rider == "ball" ? scene.Ball("ball", new Vector3(0f, 0.5f, 0f)) : scene.DynamicBox("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        body.AngularDrag = angularDrag;
        if (kinematicBody)
        {
            platform.Owner.AddComponent<Rigidbody>().IsKinematic = true;
        }

        // The rider has to be asleep before the platform starts, so that the test also covers
        // waking it.
        scene.RunSeconds(2f);
        Assert.True(body.IsSleeping);

        platform.Owner.AddComponent<Slider>().Velocity = new Vector3(1f, 0f, 0f);
        scene.RunSeconds(2f);

        Assert.Equal(2f, platform.Transform.Position.X, 1e-4);
        Assert.Equal(-0.25f, platform.Transform.Position.Y, 1e-5);
        Assert.InRange(body.Position.X, atLeast, 2.02f);
        Assert.InRange(body.Position.Y, 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChildBodyFollowsItsMovingParentAndStaysWhereDetached(bool turn)
    {
        using var scene = new PhysicsScene();
        var carrier = scene.Host.CreateObject("carrier");
        var ball = scene.Ball("ball", new Vector3(2f, 5f, 0f));
        ball.UseGravity = false;
        ball.Transform.SetParent(carrier.Transform);
        scene.Run(5);

        // Fifty steps add up to 1 unit along z and, with turn, to 50 × 1.8 = 90 degrees.
        for (int step = 0; step < 50; step++)
        {
            carrier.Transform.Position += new Vector3(0f, 0f, 0.02f);
            if (turn)
            {
                carrier.Transform.Rotate(0f, 1.8f, 0f);
            }

            scene.Run(1);
        }

        var expected = carrier.Transform.TransformPoint(new Vector3(2f, 5f, 0f));
        Assert.Equal(expected.X, ball.Position.X, 1e-3);
        Assert.Equal(expected.Z, ball.Position.Z, 1e-3);
        Assert.Equal(turn ? 90f : 0f, Rotations.Angle(Quaternion.Identity, ball.Rotation), 0.1);
        // With gravity off, a velocity left over from following would let the ball drift on after
        // it is detached below.
        Assert.True(ball.Velocity.Length() < 1e-3, "the lent motion was taken back");

        ball.Transform.SetParent(null);
        var left = ball.Position;
        for (int step = 0; step < 25; step++)
        {
            carrier.Transform.Position += new Vector3(0f, 0f, 0.02f);
            scene.Run(1);
        }

        Assert.True(Vector3.Distance(left, ball.Position) < 1e-3);
    }
}
