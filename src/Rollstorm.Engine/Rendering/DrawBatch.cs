using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>Every opaque placement of one mesh with one look this frame: the backend draws it as one instanced call.</summary>
public sealed class DrawBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];

    internal DrawBatch()
    {
    }

    public Mesh Mesh { get; private set; } = null!;

    public MaterialKey Material { get; private set; }

    public int Count { get; private set; }

    /// <summary>World matrices in row-vector form (v * M).</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => _transforms.AsSpan(0, Count);

    /// <summary>The camera's distance to the nearest placement's centre this frame: batches are drawn nearest first.</summary>
    public float NearestDistance { get; private set; }

    internal long Frame { get; set; }

    internal void Reset(Mesh mesh, MaterialKey material)
    {
        Mesh = mesh;
        Material = material;
        Count = 0;
    }

    internal void Clear()
    {
        Count = 0;
        NearestDistance = float.PositiveInfinity;
    }

    internal void Add(in Matrix4x4 transform, float distance)
    {
        NearestDistance = MathF.Min(NearestDistance, distance);
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, Count * 2);
        }

        _transforms[Count++] = transform;
    }
}
