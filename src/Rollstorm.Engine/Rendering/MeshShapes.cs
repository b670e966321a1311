/*
 * Builds each shape's vertices and triangles in a fresh MeshBuilder and returns the finished Mesh,
 * so calls share no state. Flat shapes come from AddFace or a grid. The sphere and capsule fill a
 * profile through AddArc, which Lathe then sweeps round the axis, while the cylinder sweeps a
 * two-point profile and closes it with Cap. Corner order matters throughout, because it alone
 * decides which side of a triangle is the front.
 */
using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>Makes the built-in shapes. Round shapes are surfaces of revolution about y, built ring by ring.</summary>
internal static class MeshShapes
{
    public static Mesh Cube()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        Vector3 x = Vector3.UnitX * h, y = Vector3.UnitY * h, z = Vector3.UnitZ * h;
        // Right and up are paired so that up × right gives the outward normal, here y × −x = z.
        // Faces share no vertices (24 in all), which keeps each normal flat and the edges sharp.
        b.AddFace(z, -x, y, Vector3.UnitZ);
        b.AddFace(-z, x, y, -Vector3.UnitZ);
        b.AddFace(x, z, y, Vector3.UnitX);
        b.AddFace(-x, -z, y, -Vector3.UnitX);
        b.AddFace(y, x, z, Vector3.UnitY);
        b.AddFace(-y, x, -z, -Vector3.UnitY);
        return b.ToMesh("Cube");
    }

    public static Mesh Sphere(int segments, int rings)
    {
        var profile = new List<(float Radius, float Y, Vector2 Normal)>();
        AddArc(profile, 0f, rings, -MathF.PI / 2f, MathF.PI / 2f);
        var b = new MeshBuilder();
        Lathe(b, profile, segments);
        return b.ToMesh("Sphere");
    }

    public static Mesh Capsule(int segments, int ringsPerCap)
    {
        var profile = new List<(float Radius, float Y, Vector2 Normal)>();
        // The lower arc ends at radius 0.5, height −0.5 and the upper one starts at radius 0.5,
        // height 0.5, so the band Lathe puts between them is the straight side.
        AddArc(profile, -0.5f, ringsPerCap, -MathF.PI / 2f, 0f);
        AddArc(profile, 0.5f, ringsPerCap, 0f, MathF.PI / 2f);
        var b = new MeshBuilder();
        Lathe(b, profile, segments);
        return b.ToMesh("Capsule");
    }

    public static Mesh Cylinder(int segments)
    {
        var b = new MeshBuilder();
        var side = new List<(float Radius, float Y, Vector2 Normal)>
        {
            (0.5f, -1f, Vector2.UnitX),
            (0.5f, 1f, Vector2.UnitX),
        };
        Lathe(b, side, segments);
        // The caps add their own rim vertices instead of reusing the side's, whose normals point
        // outward rather than up or down.
        Cap(b, segments, 1f, up: true);
        Cap(b, segments, -1f, up: false);
        return b.ToMesh("Cylinder");
    }

    public static Mesh Plane(float size, int cells)
    {
        var b = new MeshBuilder();
        float cell = size / cells;
        float start = -size / 2f;
        for (int i = 0; i <= cells; i++)
        {
            for (int j = 0; j <= cells; j++)
            {
                float px = start + (i * cell);
                float pz = start + (j * cell);
                b.AddVertex(new Vector3(px, 0f, pz), Vector3.UnitY, new Vector2((float)i / cells, (float)j / cells));
            }
        }

        int row = cells + 1;
        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                // Vertices were added with z (j) running fastest, so +1 steps along z and +row
                // along x. With 10 cells, i = 2, j = 3 gives corners 25, 26, 37, 36.
                int bl = (i * row) + j;
                int tl = bl + 1;
                int tr = bl + row + 1;
                int br = bl + row;
                b.AddTriangle(bl, tl, tr);
                b.AddTriangle(bl, tr, br);
            }
        }

        return b.ToMesh("Plane");
    }

    public static Mesh Quad(bool doubleSided)
    {
        var b = new MeshBuilder();
        Vector3 x = Vector3.UnitX * 0.5f, y = Vector3.UnitY * 0.5f;
        b.AddFace(Vector3.Zero, x, y, -Vector3.UnitZ);
        if (doubleSided)
        {
            // Reversing right along with the normal keeps the winding rule and starts u at this
            // side's own left, so a texture is not mirrored from behind.
            b.AddFace(Vector3.Zero, -x, y, Vector3.UnitZ);
        }

        return b.ToMesh(doubleSided ? "Sprite quad" : "Quad");
    }

    /// <summary>Profile points of a circular arc of radius 0.5 centred at height <paramref name="centerY"/>, from angle a0 to a1.</summary>
    private static void AddArc(List<(float Radius, float Y, Vector2 Normal)> profile, float centerY, int steps, float a0, float a1)
    {
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + ((a1 - a0) * i / steps);
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Rounding leaves the cosine at a pole near zero but not exactly there. An exact 0
            // puts the whole pole ring on the axis and is what Lathe tests for.
            profile.Add((MathF.Abs(n.X) < 1e-6f ? 0f : 0.5f * n.X, centerY + (0.5f * n.Y), n));
        }
    }

    /// <summary>
    /// Turns the profile (radius, height, normal in the radius-height plane), listed bottom to top, about the y axis.
    /// Seen from outside, a growing angle runs to the right, so each quad is bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    private static void Lathe(MeshBuilder b, List<(float Radius, float Y, Vector2 Normal)> profile, int segments)
    {
        int first = b.VertexCount;
        for (int i = 0; i < profile.Count; i++)
        {
            var (r, py, n) = profile[i];
            // The last column repeats the first one's position with u = 1 instead of 0; sharing it
            // would run the texture backwards across the final segment.
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * j / segments;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                b.AddVertex(new Vector3(r * c, py, r * s), Vector3.Normalize(new Vector3(n.X * c, n.Y, n.X * s)), new Vector2((float)j / segments, (float)i / (profile.Count - 1)));
            }
        }

        int row = segments + 1;
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int bl = first + (i * row) + j;
                int br = bl + 1;
                int tl = bl + row;
                int tr = tl + 1;
                // At a ring of radius 0 two corners of the quad coincide, so only the triangle
                // with area is kept: this one is dropped below a top pole, the other above a
                // bottom pole.
                if (profile[i + 1].Radius > 0f)
                {
                    b.AddTriangle(bl, tl, tr);
                }

                if (profile[i].Radius > 0f)
                {
                    b.AddTriangle(bl, tr, br);
                }
            }
        }
    }

    private static void Cap(MeshBuilder b, int segments, float y, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j < segments; j++)
        {
            float a = MathF.Tau * j / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            b.AddVertex(new Vector3(0.5f * c, y, 0.5f * s), normal, new Vector2(0.5f + (0.5f * c), 0.5f + (0.5f * s)));
        }

        for (int j = 0; j < segments; j++)
        {
            int p = first + j;
            // The rim has no repeated vertex, so the last wedge wraps: with 24 segments, j = 23
            // joins back to vertex 0.
            int q = first + ((j + 1) % segments);
            if (up)
            {
                // Angles grow from x towards z and z × x = y, so the later rim point comes first
                // to face up; the bottom cap reverses the order.
                b.AddTriangle(center, q, p);
            }
            else
            {
                b.AddTriangle(center, p, q);
            }
        }
    }
}
