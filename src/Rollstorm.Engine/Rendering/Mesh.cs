using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and texture coordinates, in the engine's left-handed space. A triangle's front
/// is the side from which its corners run clockwise, so cross(b − a, c − a) points out of the front.
/// A mesh never changes once made; the backend uploads it once and keeps it while it is drawn.
/// <para>Built-in shapes (shared, made once): <see cref="Cube"/> 1×1×1, <see cref="Sphere"/> of radius 0.5,
/// <see cref="Cylinder"/> and <see cref="Capsule"/> of radius 0.5 and height 2 along y, <see cref="Plane"/> 10×10 facing
/// up, <see cref="Quad"/> 1×1 facing −z; all centred on the origin.</para>
/// </summary>
public sealed class Mesh
{
    private static readonly Lazy<Mesh> CubeMesh = new(MeshShapes.Cube);
    private static readonly Lazy<Mesh> SphereMesh = new(() => WithDetailLevels(
        MeshShapes.Sphere(24, 16), MeshShapes.Sphere(12, 8), MeshShapes.Sphere(8, 5), MeshShapes.Sphere(6, 3)));

    private static readonly Lazy<Mesh> CylinderMesh = new(() => WithDetailLevels(
        MeshShapes.Cylinder(24), MeshShapes.Cylinder(12), MeshShapes.Cylinder(8), MeshShapes.Cylinder(6)));

    private static readonly Lazy<Mesh> CapsuleMesh = new(() => WithDetailLevels(
        MeshShapes.Capsule(24, 8), MeshShapes.Capsule(12, 4), MeshShapes.Capsule(8, 2), MeshShapes.Capsule(6, 1)));

    private static readonly Lazy<Mesh> PlaneMesh = new(() => MeshShapes.Plane(10f, 10));
    private static readonly Lazy<Mesh> QuadMesh = new(() => MeshShapes.Quad(doubleSided: false));
    private static readonly Lazy<Mesh> SpriteQuadMesh = new(() => MeshShapes.Quad(doubleSided: true));

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly int[] _indices;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
        {
            throw new ArgumentException($"mesh {name}: {vertices.Length} vertices but {normals.Length} normals and {uvs.Length} uvs");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh {name}: {indices.Length} indices is not a whole number of triangles");
        }

        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"mesh {name}: index {i} is outside its {vertices.Length} vertices");
            }
        }

        Name = name;
        _vertices = (Vector3[])vertices.Clone();
        _normals = (Vector3[])normals.Clone();
        _uvs = (Vector2[])uvs.Clone();
        _indices = (int[])indices.Clone();
        Bounds = Bounds.Around(_vertices);
    }

    public static Mesh Cube => CubeMesh.Value;

    public static Mesh Sphere => SphereMesh.Value;

    public static Mesh Cylinder => CylinderMesh.Value;

    public static Mesh Capsule => CapsuleMesh.Value;

    public static Mesh Plane => PlaneMesh.Value;

    public static Mesh Quad => QuadMesh.Value;

    /// <summary>A 1×1 quad in the xy plane that shows both faces: what a sprite renderer draws.</summary>
    public static Mesh SpriteQuad => SpriteQuadMesh.Value;

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Three corners per triangle, clockwise seen from the front.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    public Bounds Bounds { get; }

    /// <summary>A version with fewer triangles, drawn instead when this mesh looks small on screen; null when there is none.</summary>
    public Mesh? Coarser { get; private set; }

    /// <summary>The coarser version is drawn when the mesh's bounding radius covers fewer pixels than this.</summary>
    public float CoarserBelowPixels { get; private set; }

    /// <summary>
    /// Links a version with fewer triangles, drawn instead when this mesh's bounding radius covers fewer than
    /// <paramref name="radiusPixels"/> pixels on screen. Vertex work is what small, far shapes cost the most. Set once.
    /// </summary>
    public Mesh UseCoarserBelow(float radiusPixels, Mesh coarser)
    {
        ArgumentNullException.ThrowIfNull(coarser);
        if (Coarser is not null)
        {
            throw new InvalidOperationException($"mesh {Name} already has a coarser version");
        }

        if (coarser == this)
        {
            throw new ArgumentException($"mesh {Name} cannot be its own coarser version", nameof(coarser));
        }

        Coarser = coarser;
        CoarserBelowPixels = radiusPixels;
        return this;
    }

    /// <summary>One mesh holding every part, each moved by its matrix (row-vector form, v * M).</summary>
    public static Mesh Combine(string name, IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var (mesh, transform) in parts)
        {
            int start = vertices.Count;
            var normalMatrix = NormalMatrix(transform);
            foreach (var v in mesh._vertices)
            {
                vertices.Add(Vector3.Transform(v, transform));
            }

            foreach (var n in mesh._normals)
            {
                normals.Add(SafeNormalize(Vector3.TransformNormal(n, normalMatrix)));
            }

            uvs.AddRange(mesh._uvs);

            // A mirroring matrix turns clockwise corners anticlockwise: swap two corners to keep the front.
            bool mirrored = transform.GetDeterminant() < 0f;
            for (int i = 0; i < mesh._indices.Length; i += 3)
            {
                indices.Add(start + mesh._indices[i]);
                indices.Add(start + mesh._indices[mirrored ? i + 2 : i + 1]);
                indices.Add(start + mesh._indices[mirrored ? i + 1 : i + 2]);
            }
        }

        return new Mesh(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    public static Mesh Combine(string name, params (Mesh Mesh, Matrix4x4 Transform)[] parts) => Combine(name, (IEnumerable<(Mesh, Matrix4x4)>)parts);

    /// <summary>This mesh moved, turned and scaled by <paramref name="transform"/>.</summary>
    public Mesh Transformed(Matrix4x4 transform, string? name = null) => Combine(name ?? Name, (this, transform));

    public override string ToString() => $"Mesh {Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    /// <summary>Round shapes lose detail below 48, 20 and 10 pixels of radius: the eye cannot tell, the software rasteriser can.</summary>
    private static Mesh WithDetailLevels(Mesh fine, Mesh middle, Mesh coarse, Mesh coarsest) =>
        fine.UseCoarserBelow(48f, middle.UseCoarserBelow(20f, coarse.UseCoarserBelow(10f, coarsest)));

    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.M41 = 0f;
        m.M42 = 0f;
        m.M43 = 0f;
        return Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
}
