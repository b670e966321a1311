using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere caps. <see cref="Height"/> is the full length including the caps, along the
/// local axis <see cref="Direction"/> (0 x, 1 y, 2 z); a height below twice the radius gives a sphere.
/// </summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, MathF.Max(1e-4f, value));
    }

    public float Height
    {
        get => _height;
        set => SetShape(ref _height, MathF.Max(0f, value));
    }

    /// <summary>The local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set => SetShape(ref _direction, Math.Clamp(value, 0, 2));
    }

    /// <summary>The turn from the physics capsule's y axis to <see cref="Direction"/>.</summary>
    internal Quaternion AxisRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>The scaled radius and half length of the straight part, for an object of scale <paramref name="scale"/>.</summary>
    internal (float Radius, float HalfLength) Scaled(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        (float axis, float across) = _direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        float radius = MathF.Max(1e-4f, _radius * across);
        return (radius, MathF.Max(0f, (_height * axis * 0.5f) - radius));
    }

    internal override void AddShapes(ShapeBuilder builder)
    {
        var (radius, half) = Scaled(builder.Scale);
        RigidBodyShape shape = half > 1e-5f ? new CapsuleShape(radius, half * 2f) : new SphereShape(radius);
        builder.AddPrimitive(shape, Center, AxisRotation);
    }
}
