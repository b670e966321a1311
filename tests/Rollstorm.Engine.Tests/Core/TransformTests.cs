using System.Numerics;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Engine.Tests.Core;

public class TransformTests
{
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
        var stepByStep = Vector3.Transform(
            Vector3.Transform(Vector3.Transform(v, Rotations.AngleAxis(z, Vector3.UnitZ)), Rotations.AngleAxis(x, Vector3.UnitX)),
            Rotations.AngleAxis(y, Vector3.UnitY));
        Near(stepByStep, Vector3.Transform(v, Rotations.Euler(x, y, z)));

        using var host = TestHosts.New();
        var t = host.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Assert.True(Rotations.Angle(Rotations.Euler(t.EulerAngles), Rotations.Euler(x, y, z)) < 0.01f, $"read back {t.EulerAngles}");
    }

    [Fact]
    public void APositiveQuarterTurnAboutYTurnsForwardIntoRightClockwiseFromAbove()
    {
        using var host = TestHosts.New();
        var t = host.CreateObject("o").Transform;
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
        t.Position = new Vector3(1f, 2f, 3f);
        var target = t.Position + new Vector3(tx, ty, tz);
        var up = Vector3.Normalize(new Vector3(ux, uy, uz));
        t.LookAt(target, up);
        Near(Vector3.Normalize(target - t.Position), t.Forward);
        Assert.True(Vector3.Dot(t.Up, up) > 0f);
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
        child.Position = p;
        Near(p, child.Position);
        Near(a.InverseTransformPoint(p), child.LocalPosition);

        var position = child.Position;
        var rotation = child.Rotation;
        child.SetParent(b);
        Near(position, child.Position);
        Assert.True(Rotations.Angle(rotation, child.Rotation) < 0.01f);
        child.SetParent(null);
        Near(position, child.Position);
        var local = child.LocalPosition;
        child.SetParent(a, worldPositionStays: false);
        Near(local, child.LocalPosition);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
