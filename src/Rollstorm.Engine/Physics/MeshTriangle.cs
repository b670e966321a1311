/*
 * Adds the owning collider to the library's triangle shape, so that layer filters, sweeps and
 * contact handling can reach it through IColliderShape.
 */
using Jitter2.Collision.Shapes;

namespace Rollstorm.Engine.Physics;

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangle : TriangleShape, IColliderShape
{
    public MeshTriangle(Collider collider, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
