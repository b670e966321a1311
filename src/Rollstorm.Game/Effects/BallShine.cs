using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Effects;

/// <summary>
/// The ball's shine: a small bright spot on its surface where the sun's light would glance off towards the camera.
/// It stays where the light puts it while the ball's pattern rolls under it, so both the shine and the roll read.
/// A child of the ball (see <see cref="Shine"/>), placed in the world every frame, so it does not roll.
/// </summary>
public sealed class BallShine : Component
{
    public Transform? Shine;

    public float Radius = 0.5f;

    protected override void OnAfterFrame()
    {
        var camera = Host.RenderWorld.DrawingCamera;
        if (Shine is null || camera is null)
        {
            return;
        }

        var center = Transform.Position;
        var toLight = Host.RenderWorld.Sun is { } sun ? -sun.Transform.Forward : Vector3.Normalize(new Vector3(-0.3f, 1f, -0.5f));
        var toCamera = camera.Transform.Position - center;
        var half = toLight + (toCamera.LengthSquared() > 1e-6f ? Vector3.Normalize(toCamera) : Vector3.Zero);
        if (half.LengthSquared() < 1e-6f)
        {
            half = Vector3.UnitY;
        }

        var normal = Vector3.Normalize(half);
        Shine.Position = center + (normal * Radius * 0.95f);
        Shine.Rotation = Engine.Mathematics.Rotations.LookRotation(normal);
    }
}
