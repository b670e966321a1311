using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollstorm.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, MathF.Max(1e-4f, value));
    }

    internal override void AddShapes(ShapeBuilder builder)
    {
        var s = Vector3.Abs(builder.Scale);
        float scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        builder.AddPrimitive(new SphereShape(MathF.Max(1e-4f, _radius * scale)), Center, Quaternion.Identity);
    }
}
