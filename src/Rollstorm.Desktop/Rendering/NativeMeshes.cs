using Raylib_cs;
using EngineMesh = Rollstorm.Engine.Rendering.Mesh;
using NativeMesh = Raylib_cs.Mesh;

namespace Rollstorm.Desktop.Rendering;

/// <summary>Uploads engine meshes in native space (see <see cref="WorldConversion"/>).</summary>
internal static class NativeMeshes
{
    /// <summary>Native index buffers are 16-bit; bigger meshes are sent as separate triangles.</summary>
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    public static unsafe NativeMesh Upload(EngineMesh source)
    {
        var indices = source.Indices;
        bool indexed = source.VertexCount <= MaxIndexedVertices;
        int count = indexed ? source.VertexCount : indices.Length;
        var mesh = new NativeMesh
        {
            VertexCount = count,
            TriangleCount = source.TriangleCount,
            Vertices = Alloc<float>(count * 3),
            Normals = Alloc<float>(count * 3),
            TexCoords = Alloc<float>(count * 2),
            Indices = indexed ? Alloc<ushort>(indices.Length) : null,
        };

        var positions = source.Vertices;
        var normals = source.Normals;
        var uvs = source.Uvs;
        for (int i = 0; i < count; i++)
        {
            // Each triangle's second and third corners are swapped below: its order must follow the vertex order.
            int v = indexed ? i : indices[(i / 3 * 3) + ((i % 3) switch { 0 => 0, 1 => 2, _ => 1 })];
            var p = WorldConversion.Point(positions[v]);
            var n = WorldConversion.Point(normals[v]);
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = uvs[v].X;
            mesh.TexCoords[(i * 2) + 1] = uvs[v].Y;
        }

        if (indexed)
        {
            for (int t = 0; t < indices.Length; t += 3)
            {
                mesh.Indices[t] = (ushort)indices[t];
                mesh.Indices[t + 1] = (ushort)indices[t + 2];
                mesh.Indices[t + 2] = (ushort)indices[t + 1];
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public static void Unload(NativeMesh mesh) => Raylib.UnloadMesh(mesh);

    /// <summary>Memory from the library's own allocator, which frees it when the mesh is unloaded.</summary>
    private static unsafe T* Alloc<T>(int count)
        where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
}
