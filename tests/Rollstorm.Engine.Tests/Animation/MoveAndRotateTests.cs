using System.Numerics;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Engine.Tests.Animation;

public class MoveAndRotateTests
{
    // The space of the movement, where an object turned 90 degrees about y ends after two seconds at 1.5 units a
    // second along x: along the world's x, or along its own x (the world's −z).
    [Theory]
    [InlineData(Space.World, 3f, 0f)]
    [InlineData(Space.Self, 0f, -3f)]
    public void ItMovesAndTurnsAtItsRatesPerSecondAndStopsWhereItIsWhenDisabled(Space moveSpace, float x, float z)
    {
        using var host = TestHosts.New();
        var obj = host.CreateObject("Model");
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var spin = obj.AddComponent<MoveAndRotate>();
        spin.MoveUnitsPerSecond = new Vector3(1.5f, 0f, 0f);
        spin.MoveSpace = moveSpace;
        host.Frame(0f);
        var turned = obj.Transform.Rotation;
        host.RunFor(2f, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), obj.Transform.Position) < 1e-3f, $"at {obj.Transform.Position}");
        Assert.True(Rotations.Angle(turned, obj.Transform.Rotation) < 1e-3f);

        spin.MoveUnitsPerSecond = Vector3.Zero;
        spin.RotateDegreesPerSecond = new Vector3(0f, 30f, 0f);
        host.RunFor(1f, 0.02f);
        Assert.Equal(120f, obj.Transform.EulerAngles.Y, 2);

        spin.Enabled = false;
        host.RunFor(1f, 0.02f);
        Assert.Equal(120f, obj.Transform.EulerAngles.Y, 2);
        spin.Enabled = true;
        host.RunFor(1f, 0.02f);
        Assert.Equal(150f, obj.Transform.EulerAngles.Y, 2);
    }
}
