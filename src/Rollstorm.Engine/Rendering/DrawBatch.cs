using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>Every opaque placement of one mesh with one look this frame: the backend draws it as one instanced call.</summary>
public sealed class DrawBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];
    private float[] _reaches = new float[16];

    private readonly DrawList _owner;

    internal DrawBatch(DrawList owner) => _owner = owner;

    public Mesh Mesh { get; private set; } = null!;

    public MaterialKey Material { get; private set; }

    public int Count { get; private set; }

    /// <summary>World matrices in row-vector form (v * M).</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => _transforms.AsSpan(0, Count);

    /// <summary>For each placement, the farthest any of its points can be from the camera (a corner of its bounding box).</summary>
    public ReadOnlySpan<float> Reaches => _reaches.AsSpan(0, Count);

    /// <summary>The camera's distance to the nearest placement's centre this frame: batches are drawn nearest first.</summary>
    public float NearestDistance { get; private set; }

    internal long Frame { get; set; }

    internal int Capacity => _transforms.Length;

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

    /// <summary>
    /// Swaps arrays with <paramref name="other"/>, each keeping its placements: <paramref name="other"/>'s arrays must be
    /// the smaller, and what this batch holds this frame must fit in them (an idle batch's leftovers do no harm).
    /// </summary>
    internal void TradeRoom(DrawBatch other)
    {
        var small = other._transforms;
        var large = _transforms;
        var smallReaches = other._reaches;
        var largeReaches = _reaches;
        for (int i = 0; i < small.Length; i++)
        {
            (small[i], large[i]) = (large[i], small[i]);
            (smallReaches[i], largeReaches[i]) = (largeReaches[i], smallReaches[i]);
        }

        other._transforms = large;
        other._reaches = largeReaches;
        _transforms = small;
        _reaches = smallReaches;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Grow()
    {
        _owner.FindRoom(this);
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, Count * 2);
            Array.Resize(ref _reaches, Count * 2);
        }
    }

    internal void Add(in Matrix4x4 transform, float distance, float reach)
    {
        NearestDistance = MathF.Min(NearestDistance, distance);
        if (Count == _transforms.Length)
        {
            Grow();
        }

        _reaches[Count] = reach;
        _transforms[Count++] = transform;
    }
}
