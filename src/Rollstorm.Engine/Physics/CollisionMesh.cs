using System.Numerics;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// Triangles for a <see cref="MeshCollider"/>: vertex positions in the object's local space and three indices per
/// triangle. A triangle is solid from its front, the side from which a, b, c turn counter-clockwise (its normal is
/// (b − a) × (c − a)); rays do not see its back.
/// </summary>
public sealed class CollisionMesh
{
    private readonly Vector3[] _vertices;
    private readonly int[] _indices;

    public CollisionMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Count % 3 != 0)
        {
            throw new ArgumentException($"a triangle list needs three indices per triangle, not {indices.Count}", nameof(indices));
        }

        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        foreach (int i in _indices)
        {
            if ((uint)i >= (uint)_vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), i, $"the mesh has {_vertices.Length} vertices");
            }
        }
    }

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    public int TriangleCount => _indices.Length / 3;

    internal ReadOnlySpan<int> IndexSpan => _indices;
}
