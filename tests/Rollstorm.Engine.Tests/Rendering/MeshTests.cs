/*
 * Checks the engine's triangle meshes without a renderer: winding and normals of the built-in
 * shapes, their sizes, combining, and the refusal of inconsistent arrays. Two theories name a
 * shape by string and turn it into a mesh through ShapeNamed; the winding theory then follows the
 * chain of coarser detail levels as well.
 */
using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Shapes => new() { "Cube", "Sphere", "Cylinder", "Capsule", "Plane", "Quad", "Mirrored cube" };

    /// <summary>
    /// A name outside the first six falls to the last arm, a cube scaled by -2 along X. That scale
    /// mirrors the mesh and flips the turn of its triangles, so the winding test passes only if
    /// Transformed turns them back.
    /// </summary>
    private static Mesh ShapeNamed(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Capsule" => Mesh.Capsule,
        "Plane" => Mesh.Plane,
        "Quad" => Mesh.Quad,
        _ => Mesh.Cube.Transformed(Matrix4x4.CreateScale(-2f, 1f, 1f)),
    };

    /// <summary>
    /// Every triangle of every detail level faces outward: its corners run clockwise seen from outside, which is what
    /// the renderer turns into the native front. A wrong turn would make faces vanish under back-face culling.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesOutwardAndAgreesWithItsNormals(string name)
    {
        for (var mesh = ShapeNamed(name); mesh is not null; mesh = mesh.Coarser)
        {
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var idx = mesh.Indices;
            var center = mesh.Bounds.Center;
            for (int t = 0; t < idx.Length; t += 3)
            {
                var (a, b, c) = (v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
                // The length of this cross product is twice the triangle's area, so one vector
                // serves both the area check and the facing checks.
                var front = Vector3.Cross(b - a, c - a);
                Assert.True(front.Length() > 1e-6f, $"{mesh.Name}: triangle {t / 3} has no area");
                // A flat shape's centre lies in its own plane, so centroid minus centre would be
                // perpendicular to the front vector and give a dot product of 0; a corner's normal
                // is used instead.
                var outward = name is "Plane" or "Quad" ? n[idx[t]] : ((a + b + c) / 3f) - center;
                Assert.True(Vector3.Dot(front, outward) > 0f, $"{mesh.Name}: triangle {t / 3} faces inward");
                Assert.True(Vector3.Dot(front, n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]]) > 0f, $"{mesh.Name}: triangle {t / 3} disagrees with its normals");
            }
        }
    }

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Plane", 10f, 0f, 10f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    public void BuiltInShapesHaveTheirDocumentedSizeAndAreShared(string name, float x, float y, float z)
    {
        var mesh = ShapeNamed(name);
        Assert.Same(mesh, ShapeNamed(name));
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        Assert.Equal(x, mesh.Bounds.Size.X, 3);
        Assert.Equal(y, mesh.Bounds.Size.Y, 3);
        Assert.Equal(z, mesh.Bounds.Size.Z, 3);
    }

    [Fact]
    public void CombinedMeshesKeepEveryPartInPlace()
    {
        // The scale applies before the translation: the cube spans y from 0 to 4 and the sphere,
        // one unit across, from 4 to 5.
        var tower = Mesh.Combine(
            "Tower",
            (Mesh.Cube, Matrix4x4.CreateScale(2f, 4f, 2f) * Matrix4x4.CreateTranslation(0f, 2f, 0f)),
            (Mesh.Sphere, Matrix4x4.CreateTranslation(0f, 4.5f, 0f)));

        Assert.Equal(Mesh.Cube.VertexCount + Mesh.Sphere.VertexCount, tower.VertexCount);
        Assert.Equal(Mesh.Cube.TriangleCount + Mesh.Sphere.TriangleCount, tower.TriangleCount);
        Assert.Equal(new Vector3(-1f, 0f, -1f), tower.Bounds.Min);
        Assert.Equal(new Vector3(1f, 5f, 1f), tower.Bounds.Max);
    }

    [Fact]
    public void BadMeshDataIsRefused()
    {
        var three = new Vector3[3];
        var uvs = new Vector2[3];
        // Three vertices allow indices 0 to 2. The calls break one rule in turn: two normals for
        // three positions, two indices, then index 3.
        Assert.Throws<ArgumentException>(() => new Mesh("short normals", three, new Vector3[2], uvs, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("half triangle", three, three, uvs, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad index", three, three, uvs, [0, 1, 3]));
    }
}
