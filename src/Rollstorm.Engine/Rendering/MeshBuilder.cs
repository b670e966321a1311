using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>Collects vertices and triangles for a mesh made in code; corners go clockwise seen from the front.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat quad from its corners seen from the front: bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 normal)
    {
        int a = AddVertex(bottomLeft, normal, new Vector2(0f, 0f));
        int b = AddVertex(topLeft, normal, new Vector2(0f, 1f));
        int c = AddVertex(topRight, normal, new Vector2(1f, 1f));
        int d = AddVertex(bottomRight, normal, new Vector2(1f, 0f));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// A flat face with outward <paramref name="normal"/>, centred on <paramref name="center"/>, spanning ±<paramref name="right"/>
    /// and ±<paramref name="up"/> as seen from the front (right and up must satisfy up × right = normal).
    /// </summary>
    public void AddFace(Vector3 center, Vector3 right, Vector3 up, Vector3 normal) =>
        AddQuad(center - right - up, center - right + up, center + right + up, center + right - up, normal);

    public Mesh ToMesh(string name) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
}
