using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollstorm.Engine.Physics;

/// <summary>A primitive shape placed in its body's frame (offset and turned), belonging to one collider.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
