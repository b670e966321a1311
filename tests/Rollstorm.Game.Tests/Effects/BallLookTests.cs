using System.Numerics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Effects;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Effects;

/// <summary>The ball's shadow tells its height above the ground below; its shine sits on its surface towards the light and the camera.</summary>
public class BallLookTests
{
    [Fact]
    public void TheShadowLiesOnTheGroundBelowAndGrowsWiderAndFainterWithHeight()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var shadow = run.Ball.GetComponent<BallShadow>()!;
        var quad = shadow.Shadow!;
        var samples = new List<(float Size, float Alpha, float Y)>();
        foreach (float lift in new[] { 0f, 2f, 5f, 20f })
        {
            run.Body.IsKinematic = true;
            run.Ball.Transform.Position = new Vector3(0f, 0.5f + lift, 4f);
            shadow.Place();
            samples.Add((quad.Transform.LocalScale.X, quad.Material.Color.A, quad.Transform.Position.Y));
        }

        // On the ground: dark, about the ball's size, just above the floor's top at y 0.
        Assert.InRange(samples[0].Alpha, 0.5f, 0.7f);
        Assert.InRange(samples[0].Size, 1.2f, 1.5f);
        Assert.InRange(samples[0].Y, 0.001f, 0.05f);
        for (int i = 1; i < 3; i++)
        {
            Assert.True(samples[i].Size > samples[i - 1].Size && samples[i].Alpha < samples[i - 1].Alpha, $"at lift {i}: {samples[i]} after {samples[i - 1]}");
            Assert.InRange(samples[i].Y, 0.001f, 0.05f);
        }

        // Beyond its reach the shadow is gone.
        Assert.Equal(0f, samples[3].Alpha);
        Assert.True(quad.Material.IsTransparent);
    }

    [Fact]
    public void TheShineSitsOnTheBallsSurfaceTowardsTheCameraAndDoesNotRollWithIt()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var shine = run.Ball.GetComponent<BallShine>()!.Shine!;
        run.Host.RunFor(0.5f, GameHosts.Dt);
        var center = run.Ball.Transform.Position;
        var camera = run.Host.RenderWorld.DrawingCamera!.Transform.Position;
        Assert.InRange(Vector3.Distance(shine.Position, center), 0.4f, 0.5f);
        Assert.True(Vector3.Dot(shine.Position - center, camera - center) > 0f, "the shine faces away from the camera");
        Assert.True(shine.Position.Y > center.Y, "the shine is not on the lit upper side");

        // However the ball turns, the shine keeps its place.
        var before = shine.Position - center;
        run.Ball.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 2f, 0.5f) * run.Ball.Transform.Rotation;
        run.Host.Frame(GameHosts.Dt);
        Assert.True(Vector3.Distance(before, shine.Position - run.Ball.Transform.Position) < 0.05f);
        Assert.NotNull(shine.Owner.GetComponent<MeshRenderer>());
    }
}
