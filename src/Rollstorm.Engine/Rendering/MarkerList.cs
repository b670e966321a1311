using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>
/// Lines, wire shapes and solid balls drawn over the scene in the developer view, for level-authoring markers.
/// Components add them during the frame; the backend draws them unlit, over everything; the host clears them at
/// the end of every frame. While the view is hidden nothing is kept. Once warm it allocates nothing.
/// </summary>
public sealed class MarkerList
{
    /// <summary>Segments of each circle of a wire sphere.</summary>
    public const int CircleSegments = 24;

    private static readonly Vector3[] CubeCorners = BuildCubeCorners();
    private static readonly (int A, int B)[] CubeEdges =
    [
        (0, 1), (1, 3), (3, 2), (2, 0), (4, 5), (5, 7), (7, 6), (6, 4), (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    private readonly List<MarkerLine> _lines = new();
    private readonly List<MarkerSphere> _spheres = new();

    /// <summary>Whether the developer view is shown; markers given while it is hidden are dropped.</summary>
    public bool Visible { get; set; }

    public IReadOnlyList<MarkerLine> Lines => _lines;

    public IReadOnlyList<MarkerSphere> Spheres => _spheres;

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (Visible)
        {
            _lines.Add(new MarkerLine(from, to, color));
        }
    }

    /// <summary>The edges of a cube of <paramref name="edge"/> centred on the origin of <paramref name="placement"/> (row-vector form).</summary>
    public void WireCube(in Matrix4x4 placement, float edge, Color color)
    {
        if (!Visible)
        {
            return;
        }

        foreach (var (a, b) in CubeEdges)
        {
            _lines.Add(new MarkerLine(
                Vector3.Transform(CubeCorners[a] * edge, placement),
                Vector3.Transform(CubeCorners[b] * edge, placement),
                color));
        }
    }

    /// <summary>Three circles of <paramref name="radius"/>, one about each axis of <paramref name="placement"/>.</summary>
    public void WireSphere(in Matrix4x4 placement, float radius, Color color)
    {
        if (!Visible)
        {
            return;
        }

        for (int axis = 0; axis < 3; axis++)
        {
            var previous = Vector3.Transform(CirclePoint(axis, 0, radius), placement);
            for (int i = 1; i <= CircleSegments; i++)
            {
                var next = Vector3.Transform(CirclePoint(axis, i, radius), placement);
                _lines.Add(new MarkerLine(previous, next, color));
                previous = next;
            }
        }
    }

    public void Sphere(Vector3 center, float radius, Color color)
    {
        if (Visible)
        {
            _spheres.Add(new MarkerSphere(center, radius, color));
        }
    }

    internal void Clear()
    {
        _lines.Clear();
        _spheres.Clear();
    }

    private static Vector3 CirclePoint(int axis, int i, float radius)
    {
        float a = i * MathF.Tau / CircleSegments;
        float c = MathF.Cos(a) * radius;
        float s = MathF.Sin(a) * radius;
        return axis switch
        {
            0 => new Vector3(0f, c, s),
            1 => new Vector3(c, 0f, s),
            _ => new Vector3(c, s, 0f),
        };
    }

    private static Vector3[] BuildCubeCorners()
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            corners[i] = new Vector3((i & 4) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 1) == 0 ? -0.5f : 0.5f);
        }

        return corners;
    }
}
