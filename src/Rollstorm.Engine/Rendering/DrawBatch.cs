using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>
/// Every opaque placement of one mesh with one look this frame: the backend draws it as one instanced call. The matrices
/// of all batches share one array of the draw list, so a batch handed from one look to another never grows its own.
/// </summary>
public sealed class DrawBatch
{
    private Matrix4x4[] _placements = [];
    private int _filled;

    internal DrawBatch()
    {
    }

    public Mesh Mesh { get; private set; } = null!;

    public MaterialKey Material { get; private set; }

    public int Count { get; private set; }

    /// <summary>World matrices in row-vector form (v * M), in the order they were added.</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => _placements.AsSpan(Start, Count);

    /// <summary>The camera's distance to the nearest placement's centre this frame: batches are drawn nearest first.</summary>
    public float NearestDistance { get; private set; }

    internal long Frame { get; set; }

    /// <summary>Where this batch's matrices start in the draw list's shared array.</summary>
    private int Start { get; set; }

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

    /// <summary>Counts one more placement at <paramref name="distance"/>; its matrix is written by <see cref="Fill"/>.</summary>
    internal void Add(float distance)
    {
        NearestDistance = MathF.Min(NearestDistance, distance);
        Count++;
    }

    /// <summary>Gives the batch its part of <paramref name="placements"/>, from <paramref name="start"/>, to be filled.</summary>
    internal void Place(Matrix4x4[] placements, int start)
    {
        _placements = placements;
        Start = start;
        _filled = 0;
    }

    internal void Fill(in Matrix4x4 transform) => _placements[Start + _filled++] = transform;
}
