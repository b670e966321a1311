namespace Rollstorm.Engine.Physics;

/// <summary>
/// A triangle mesh for course pieces: static, or moved by code like any static collider. Under a rigid body it
/// collides but adds nothing to the body's mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    private CollisionMesh? _mesh;

    public CollisionMesh? Mesh
    {
        get => _mesh;
        set => SetShape(ref _mesh, value);
    }

    internal override void AddShapes(ShapeBuilder builder)
    {
        if (_mesh is not null && _mesh.TriangleCount > 0)
        {
            builder.AddMesh(_mesh, Center);
        }
    }
}
