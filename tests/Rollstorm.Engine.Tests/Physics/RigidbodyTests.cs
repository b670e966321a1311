/*
 * Checks rigid-body motion against values worked out by hand, using real simulation runs rather
 * than mocks. Each test builds its own PhysicsScene, places bodies in it, advances it by whole
 * steps with Run or RunSeconds, and then reads position and velocity back. Steady loads come from
 * a Driver component, whose Force, Torque and Mode are set before the steps in which they should
 * act. The expected numbers rest on a step of 0.02 s and on balls and boxes that reach 0.5 from
 * their centre, so changing either in the scene helper shifts them.
 */
using System.Numerics;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void BallDrivenByTorqueRollsWithoutSlipping()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Ball("ball", new Vector3(0f, 0.5f, 0f));
        // The speed check below needs a spin of about 10 rad/s at radius 0.5, so the cap is set
        // far above that.
        ball.MaxAngularVelocity = 100f;
        ball.Owner.AddComponent<Driver>().Torque = new Vector3(0f, 0f, 5f);

        scene.RunSeconds(2f);

        float speed = ball.Velocity.Length();
        // Rolling without slipping means the centre moves as fast as the rim turns, which is spin
        // times the radius of 0.5. Slip in either direction pushes the ratio away from 1.
        float rim = ball.AngularVelocity.Length() * 0.5f;
        Assert.True(speed > 5f, $"speed {speed}");
        Assert.InRange(speed / rim, 0.98f, 1.02f);
        Assert.True(ball.Velocity.X < 0f, "a spin about +z rolls toward -x");
        Assert.InRange(ball.Position.Y, 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(0.1f)]
    [InlineData(15f)]
    [InlineData(100f)]
    public void CoastingFollowsTheDragFormulaAlsoWhenDragChanges(float drag)
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("ball", new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.Drag = drag;
        body.AngularDrag = drag;
        body.Velocity = new Vector3(4f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 3f, 0f);

        scene.Run(10);
        body.Drag = 0.5f;
        body.AngularDrag = 0.5f;
        scene.Run(5);

        // A step divides velocity by 1 + drag * 0.02, ten times with the first drag and five times
        // with 0.5. Drag 15 gives 1.3^-10 * 1.01^-5, about 0.069, so 4 m/s drops to about 0.276.
        // At drag 100 the divisor is 3, where multiplying by 1 - drag * 0.02 would reverse the
        // motion instead of slowing it.
        double factor = Math.Pow(1.0 + (drag * 0.02), -10) * Math.Pow(1.0 + (0.5 * 0.02), -5);
        // The tolerance scales with the expected value, because drag 100 leaves only about 0.00006
        // m/s and a fixed tolerance would accept a body that had stopped.
        Assert.Equal(4.0 * factor, body.Velocity.X, 4.0 * factor * 1e-4);
        Assert.Equal(3.0 * factor, body.AngularVelocity.Y, 3.0 * factor * 1e-4);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(25f)]
    public void SpinCapHoldsExactlyAndCanBeLowered(float cap)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Ball("ball", new Vector3(0f, 0.5f, 0f));
        ball.MaxAngularVelocity = cap;
        ball.Owner.AddComponent<Driver>().Torque = new Vector3(0f, 0f, 50f);

        float highest = 0f;
        for (int i = 0; i < 100; i++)
        {
            scene.Run(1);
            // Sampling after each step catches a brief overshoot that a reading at the end would
            // miss. The lower bound below also proves that the cap was reached.
            highest = MathF.Max(highest, ball.AngularVelocity.Length());
        }

        Assert.InRange(highest, cap * 0.9999f, cap * 1.0001f);
        ball.MaxAngularVelocity = cap - 5f;
        // The torque still pushes, so one step must both absorb it and bring the spin down to the
        // new cap, from 20 to 15 in the first case.
        scene.Run(1);
        Assert.InRange(ball.AngularVelocity.Length(), (cap - 5f) * 0.9999f, (cap - 5f) * 1.0001f);
    }

    [Fact]
    public void KinematicFreezeHoldsUnderALoadAndReleaseLetsItFall()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var holder = scene.DynamicBox("holder", new Vector3(0f, 1.5f, 0f), Vector3.One);
        holder.IsKinematic = true;
        var load = scene.DynamicBox("load", new Vector3(0f, 3f, 0f), Vector3.One, mass: 5f);

        scene.RunSeconds(2f);

        // Compared exactly, so even a tiny push from the load landing on the holder fails the
        // test.
        Assert.Equal(new Vector3(0f, 1.5f, 0f), holder.Position);
        Assert.Equal(Quaternion.Identity, holder.Rotation);
        // The holder's top is at 2, so the load's centre rests near 2.5. Once the holder is
        // released both drop by 1, to 0.5 and 1.5. The ranges leave a few hundredths for contacts
        // to sink in.
        Assert.InRange(load.Position.Y, 2.47f, 2.51f);

        holder.IsKinematic = false;
        scene.RunSeconds(2f);

        Assert.InRange(holder.Position.Y, 0.47f, 0.51f);
        Assert.InRange(load.Position.Y, 1.45f, 1.51f);
    }

    /// <summary>
    /// With a force of 2 and a mass of 2, Force gives 2 / 2 * 0.02 = 0.02 and Acceleration skips
    /// the mass for 0.04. Impulse skips the time for 2 / 2 = 1, and VelocityChange skips both for
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void ForcesActInTheStepTheyAreAddedIn(ForceMode mode, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("ball", new Vector3(0f, 10f, 0f), mass: 2f);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        scene.Run(60);
        // The body has to be asleep first, so that the test also proves that a force added during
        // a step wakes it in that same step.
        Assert.True(body.IsSleeping);
        var driver = body.Owner.AddComponent<Driver>();
        driver.Mode = mode;
        driver.Force = new Vector3(2f, 0f, 0f);
        driver.Torque = new Vector3(0f, 0.1f, 0f);

        scene.Run(1);

        Assert.Equal(expectedSpeed, body.Velocity.X, expectedSpeed * 1e-5);
        // The step moves the body with the velocity it has just gained, so 1 m/s already shows as
        // 0.02 m.
        Assert.Equal(expectedSpeed * PhysicsScene.Step, body.Position.X, 1e-6);
        Assert.True(body.AngularVelocity.Y > 0f, "the torque turned the body in the same step");
    }

    [Fact]
    public void ConstraintsFreezeAxesUntilCleared()
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball("ball", new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(1f, 0f, 1f);
        body.AngularVelocity = new Vector3(0f, 1f, 0f);

        scene.Run(10);
        // The frozen axis must not drift at all, hence the exact comparison, while the free axis
        // covers 10 * 0.02 * 1 = 0.2.
        Assert.Equal(0f, body.Position.X);
        Assert.Equal(0.2f, body.Position.Z, 1e-5);
        Assert.Equal(Quaternion.Identity, body.Rotation);

        body.Constraints = RigidbodyConstraints.None;
        // Velocity is set again so that the result doesn't depend on what the freeze did to the
        // earlier one.
        body.Velocity = new Vector3(1f, 0f, 0f);
        scene.Run(10);
        Assert.Equal(0.2f, body.Position.X, 1e-5);
    }

    [Fact]
    public void RigidbodyAddedToAStaticColliderMakesItDynamicFromTheNextStepWithoutBreakingItsContacts()
    {
        using var scene = new PhysicsScene();
        var obstacle = scene.Box("obstacle", new Vector3(0f, 2f, 0f), Vector3.One);
        var ball = scene.Ball("ball", new Vector3(0f, 3f, 0f));
        var log = EventLog.On(ball);
        scene.Run(20);
        Assert.Null(obstacle.AttachedRigidbody);

        var rb = obstacle.Owner.AddComponent<Rigidbody>();
        rb.Mass = 0.01f;
        // Adding the component moves nothing by itself; the obstacle starts to fall only in the
        // step that follows.
        Assert.Equal(2f, obstacle.Transform.Position.Y);
        scene.Run(1);

        Assert.Same(rb, obstacle.AttachedRigidbody);
        Assert.True(obstacle.Transform.Position.Y < 2f);
        // The obstacle's body is converted, not joined by a second one, so the count stays at
        // obstacle plus ball.
        Assert.Equal(2, scene.World.BodyCount);
        scene.Run(10);
        // Stay events repeat and are filtered out. A single begin with no end or second begin
        // shows that the contact survived the change from static to dynamic.
        Assert.Equal(new[] { "begin:obstacle" }, log.Lines.Where(l => !l.StartsWith("stay:", StringComparison.Ordinal)));
    }

    [Fact]
    public void CopiesOfATemplateAreSeparateBodies()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var template = scene.Host.CreateTemplate("enemy");
        template.AddComponent<SphereCollider>();
        template.AddComponent<Rigidbody>().Mass = 3f;
        var first = scene.Host.Instantiate(template, new Vector3(0f, 2f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        scene.Run(10);
        // Copies a body that is already simulating, not the template, so state shared with the
        // live source would show up in the checks below.
        var second = scene.Host.Instantiate(first.Owner, new Vector3(5f, 2f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        first.Velocity = new Vector3(1f, 0f, 0f);

        scene.Run(50);

        // The floor and the two copies make three; the template itself puts no body in the world.
        Assert.Equal(3, scene.World.BodyCount);
        Assert.Equal(3f, second.Mass);
        Assert.InRange(first.Position.Y, 0.48f, 0.51f);
        Assert.InRange(second.Position.Y, 0.48f, 0.51f);
        Assert.Equal(5f, second.Position.X, 1e-3);
        Assert.True(first.Position.X > 0.5f);
    }
}
