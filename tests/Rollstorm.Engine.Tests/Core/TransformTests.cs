/*
 * Checks the rotation conventions of transforms, the conversion between local and world space, and
 * that world matrices stay current. The conventions are tested against vectors worked out by hand
 * or by single-axis turns. The matrix tests build a chain of objects, read every matrix so that a
 * kept value exists, make one change, and compare with Composed, which recomputes the matrix from
 * local values alone. One of them lets physics make the change instead of the test.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Largest distance allowed between vectors that took different float paths to the same result;
    /// the comparisons with Composed use no tolerance.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-75f, 200f, 330f)]
    [InlineData(89f, -120f, 15f)]
    public void EulerAnglesTurnAboutZThenXThenYAndReadBackToTheSameRotation(float x, float y, float z)
    {
        var v = new Vector3(0.3f, -1.2f, 2f);
        // The innermost call acts first, so the vector turns about Z, then X, then Y, each time
        // about a fixed world axis.
        var stepByStep = Vector3.Transform(
            Vector3.Transform(Vector3.Transform(v, Rotations.AngleAxis(z, Vector3.UnitZ)), Rotations.AngleAxis(x, Vector3.UnitX)),
            Rotations.AngleAxis(y, Vector3.UnitY));
        Near(stepByStep, Vector3.Transform(v, Rotations.Euler(x, y, z)));

        using var host = TestHosts.New();
        var t = host.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // Rotations are compared rather than the three angles, because different angles can
        // describe the same turn: 330 degrees may well be read back as -30.
        Assert.True(Rotations.Angle(Rotations.Euler(t.EulerAngles), Rotations.Euler(x, y, z)) < 0.01f, $"read back {t.EulerAngles}");
    }

    [Fact]
    public void APositiveQuarterTurnAboutYTurnsForwardIntoRightClockwiseFromAbove()
    {
        using var host = TestHosts.New();
        var t = host.CreateObject("o").Transform;
        // Forward is +Z at rest, so a quarter turn carries it to +X and carries right from +X to
        // -Z.
        t.Rotate(0f, 90f, 0f);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 1f, 0f)]
    [InlineData(5f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 4f, -2f, 0f, 1f, 0f)]
    [InlineData(0f, 6f, 0.01f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 2f, 1f, 1f, 0f)]
    public void LookAtPointsForwardAtTheTargetWithUpLeaningToTheGivenUp(float tx, float ty, float tz, float ux, float uy, float uz)
    {
        using var host = TestHosts.New();
        var t = host.CreateObject("o").Transform;
        // Away from the origin, a LookAt that took the target for a direction would give a
        // different result.
        t.Position = new Vector3(1f, 2f, 3f);
        var target = t.Position + new Vector3(tx, ty, tz);
        var up = Vector3.Normalize(new Vector3(ux, uy, uz));
        t.LookAt(target, up);
        Near(Vector3.Normalize(target - t.Position), t.Forward);
        // In the row with offset (0, 6, 0.01) the target is almost straight above, so the dot
        // product is small, about 0.0017, but must still be positive.
        Assert.True(Vector3.Dot(t.Up, up) > 0f);
        // Right perpendicular to the given up means that the object has no roll against it.
        Assert.True(MathF.Abs(Vector3.Dot(t.Right, up)) < Tolerance);
    }

    [Fact]
    public void WorldAndLocalConvertBothWaysAndReparentingKeepsTheWorldPlacement()
    {
        using var host = TestHosts.New();
        var a = host.CreateObject("a").Transform;
        a.Position = new Vector3(1f, 2f, 3f);
        a.EulerAngles = new Vector3(10f, 20f, 30f);
        a.LocalScale = new Vector3(2f, 2f, 2f);
        var b = host.CreateObject("b").Transform;
        b.Position = new Vector3(-4f, 0f, 1f);
        b.EulerAngles = new Vector3(0f, -90f, 45f);
        var child = host.CreateObject("child", a).Transform;
        child.LocalPosition = new Vector3(0.5f, -1f, 2f);
        child.LocalEulerAngles = new Vector3(5f, 6f, 7f);

        var p = new Vector3(3f, -2f, 7f);
        Near(p, a.InverseTransformPoint(a.TransformPoint(p)));
        Near(a.TransformPoint(child.LocalPosition), child.Position);
        // Setting the world position has to go back through the parent's rotation and scale, which
        // the comparison with LocalPosition below confirms.
        child.Position = p;
        Near(p, child.Position);
        Near(a.InverseTransformPoint(p), child.LocalPosition);

        var position = child.Position;
        var rotation = child.Rotation;
        // SetParent keeps the world placement by default, so the local values are recomputed for
        // the new parent.
        child.SetParent(b);
        Near(position, child.Position);
        Assert.True(Rotations.Angle(rotation, child.Rotation) < 0.01f);
        child.SetParent(null);
        Near(position, child.Position);
        var local = child.LocalPosition;
        // With worldPositionStays false the local values are kept and the object moves in the
        // world instead.
        child.SetParent(a, worldPositionStays: false);
        Near(local, child.LocalPosition);
    }

    /// <summary>
    /// The world matrix is kept between reads; each change below is made after every matrix of a three-deep chain
    /// (with a second root and a child of the leaf) was read once, and then every matrix must be what the local values
    /// give, bit for bit, also for what was destroyed and so left its parent.
    /// </summary>
    [Theory]
    [InlineData("root moved")]
    [InlineData("root turned")]
    [InlineData("middle scaled")]
    [InlineData("middle placed in world space")]
    [InlineData("leaf turned in world space")]
    [InlineData("middle reparented keeping its world placement")]
    [InlineData("middle reparented keeping its local values")]
    [InlineData("middle moved to the scene root")]
    [InlineData("children of the root detached")]
    [InlineData("middle destroyed, a new child made in its place")]
    [InlineData("copy of the middle made under the other root")]
    public void WorldMatricesFollowEveryChangeAboveThem(string change)
    {
        using var host = TestHosts.New();
        var root = Placed(host, "root", null, new Vector3(1f, 2f, 3f), new Vector3(10f, 20f, 30f), new Vector3(2f, 2f, 2f));
        var other = Placed(host, "other", null, new Vector3(-4f, 0f, 1f), new Vector3(0f, -90f, 45f), new Vector3(1f, 3f, 1f));
        var middle = Placed(host, "middle", root, new Vector3(0.5f, -1f, 2f), new Vector3(5f, 6f, 7f), new Vector3(1f, 0.5f, 2f));
        var leaf = Placed(host, "leaf", middle, new Vector3(0f, 1f, -3f), new Vector3(-30f, 0f, 15f), Vector3.One);
        Placed(host, "tip", leaf, new Vector3(0.25f, 0f, 0f), Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        host.RunFrames(1);
        // Without this read no world matrix might exist yet, and a matrix that failed to follow
        // the change would go unnoticed.
        ReadAll(host);

        switch (change)
        {
            case "root moved": root.LocalPosition += new Vector3(3f, -1f, 0.5f); break;
            case "root turned": root.Rotate(0f, 45f, 10f); break;
            case "middle scaled": middle.LocalScale = new Vector3(3f, 1f, 1f); break;
            case "middle placed in world space": middle.SetPositionAndRotation(new Vector3(7f, 1f, -2f), Rotations.Euler(0f, 30f, 0f)); break;
            case "leaf turned in world space": leaf.Rotate(new Vector3(0f, 90f, 0f), Space.World); break;
            case "middle reparented keeping its world placement": middle.SetParent(other); break;
            case "middle reparented keeping its local values": middle.SetParent(other, worldPositionStays: false); break;
            case "middle moved to the scene root": middle.SetParent(null, worldPositionStays: false); break;
            case "children of the root detached": root.DetachChildren(); break;
            case "middle destroyed, a new child made in its place":
                host.Destroy(middle.Owner);
                // Destruction takes effect at the end of a frame, so this frame must run before
                // the replacement is made.
                host.RunFrames(1);
                Placed(host, "new", root, new Vector3(0.5f, -1f, 2f), new Vector3(5f, 6f, 7f), new Vector3(1f, 0.5f, 2f));
                break;
            case "copy of the middle made under the other root": host.Instantiate(middle.Owner, other); break;
            // A row whose text matches no case fails here instead of passing without any change
            // made.
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        // FindAll no longer returns destroyed objects, so middle and leaf are added by hand. In
        // the other cases they are merely checked twice.
        foreach (var obj in host.FindAll<Marker>().Select(m => m.Owner).Concat([middle.Owner, leaf.Owner]))
        {
            // Equality is exact, so the engine has to multiply the same factors in the same order
            // as Composed does.
            Assert.Equal(Composed(obj.Transform), obj.Transform.LocalToWorld);
        }
    }

    /// <summary>A body that physics moves writes its transform each step; the world matrices below it follow.</summary>
    [Fact]
    public void WorldMatricesFollowABodyThatPhysicsMoves()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Ball("ball", new Vector3(0f, 3f, 0f));
        // The spin matters because the child sits 0.5 above the centre: its world position then
        // changes with the ball's rotation as well as with its fall.
        ball.AddTorque(new Vector3(5f, 0f, 0f), ForceMode.Impulse);
        var child = scene.Host.CreateObject("child", ball.Transform).Transform;
        child.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var before = child.LocalToWorld;

        for (int i = 0; i < 60; i++)
        {
            scene.Host.RunFrames(1, PhysicsScene.Step);
            // Reading both matrices on every pass also leaves a kept value for the next step to
            // make out of date.
            Assert.Equal(Composed(ball.Transform), ball.Transform.LocalToWorld);
            Assert.Equal(Composed(child), child.LocalToWorld);
        }

        // Guards against a ball that never moved, for which the checks in the loop would prove
        // nothing.
        Assert.NotEqual(before, child.LocalToWorld);
        Assert.Equal(child.Position.X, child.LocalToWorld.Translation.X, 1e-4);
        Assert.Equal(child.Position.Y, child.LocalToWorld.Translation.Y, 1e-4);
        Assert.Equal(child.Position.Z, child.LocalToWorld.Translation.Z, 1e-4);
    }

    private static Transform Placed(EngineHost host, string name, Transform? parent, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var obj = host.CreateObject(name, parent);
        // The marker is what lets ReadAll and the final check find these objects, copies of them
        // included.
        obj.AddComponent<Marker>();
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        obj.Transform.LocalScale = scale;
        return obj.Transform;
    }

    private static void ReadAll(EngineHost host)
    {
        foreach (var obj in host.FindAll<Marker>())
        {
            _ = obj.Transform.LocalToWorld;
        }
    }

    /// <summary>The world matrix worked out afresh from the local values up the chain.</summary>
    private static Matrix4x4 Composed(Transform t)
    {
        // Vectors are rows in System.Numerics, so the leftmost factor acts first: scale, then
        // rotation, then translation.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        // The parent's matrix goes on the right for the same reason. A child at (0, 1, 0) under an
        // unrotated parent with scale 2 at (1, 2, 3) ends up at (1, 4, 3).
        return t.Parent is null ? local : local * Composed(t.Parent);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Has no behaviour of its own; it is a type to search for, so the tests can list exactly the
    /// objects they placed.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
