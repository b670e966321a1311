using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollstorm.Engine.Physics;

/// <summary>A box of full edge lengths <see cref="Size"/>, scaled by the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, Vector3.Max(value, new Vector3(1e-4f)));
    }

    internal override void AddShapes(ShapeBuilder builder)
    {
        var size = Vector3.Max(_size * Vector3.Abs(builder.Scale), new Vector3(1e-4f));
        builder.AddPrimitive(new BoxShape(size.X, size.Y, size.Z), Center, Quaternion.Identity);
    }
}
