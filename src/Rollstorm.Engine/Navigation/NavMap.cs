using System.Numerics;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Navigation;

/// <summary>
/// A walkable map over a box of the world: a grid of cells, each sampled by one ray cast straight down. A cell is
/// walkable when the first thing the ray meets is a surface of the ground tag no steeper than the slope limit, no
/// step higher than the step height separates it from its neighbours, and nothing that blocks lies within the agent's
/// radius of it. One height per column: the map sees the topmost surface only, which suits a course of one layer.
/// <see cref="Build"/> samples the physics scene again; every build counts up <see cref="Version"/>, so agents re-plan.
/// </summary>
public sealed class NavMap
{
    private readonly float[] _height;
    private readonly bool[] _surface;
    private readonly bool[] _walkable;
    private readonly bool[] _blocked;

    public NavMap(string groundTag, Vector3 min, Vector3 max, float cellSize = 0.5f)
    {
        GroundTag = groundTag;
        if (!(cellSize > 0f) || !(max.X > min.X) || !(max.Z > min.Z) || !(max.Y >= min.Y))
        {
            throw new ArgumentException("a navigation map needs a positive cell size and a box with width and depth");
        }

        Min = min;
        Max = max;
        CellSize = cellSize;
        Width = (int)MathF.Ceiling((max.X - min.X) / cellSize);
        Depth = (int)MathF.Ceiling((max.Z - min.Z) / cellSize);
        int n = Width * Depth;
        _height = new float[n];
        _surface = new bool[n];
        _walkable = new bool[n];
        _blocked = new bool[n];
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => Width * Depth;

    /// <summary>How close to anything that blocks the centre of a walking agent may come.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>The highest step between neighbouring cells an agent walks up or down.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>The steepest surface, in degrees, that is walkable.</summary>
    public float SlopeLimit { get; init; } = 40f;

    /// <summary>The tag of the surfaces agents walk on.</summary>
    public string GroundTag { get; }

    /// <summary>The layers the sampling rays see; leave the agents' own layer and the player's out.</summary>
    public int LayerMask { get; init; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Counts the builds; a path planned on an older version is stale.</summary>
    public int Version { get; private set; }

    public int WalkableCount { get; private set; }

    /// <summary>Samples every cell again from the physics scene.</summary>
    public void Build(PhysicsWorld physics)
    {
        float top = Max.Y + 1f;
        float length = top - Min.Y;
        float ground = MathF.Cos(SlopeLimit * (MathF.PI / 180f));
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = Index(x, z);
                var c = CellCenter(x, z);
                bool hit = physics.Raycast(new Vector3(c.X, top, c.Z), -Vector3.UnitY, out var h, length, LayerMask, QueryTriggerInteraction.Ignore);
                _surface[i] = hit && h.Normal.Y >= ground && h.Object.CompareTag(GroundTag);
                _height[i] = hit ? h.Point.Y : Min.Y;
            }
        }

        MarkBlocked();
        Erode();
        Version++;
    }

    public int Index(int x, int z) => (z * Width) + x;

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[Index(x, z)];

    public bool IsWalkable(int index) => _walkable[index];

    public float HeightAt(int index) => _height[index];

    /// <summary>The cell under <paramref name="position"/> (ignoring height), false outside the map.</summary>
    public bool TryCell(Vector3 position, out int x, out int z)
    {
        x = (int)MathF.Floor((position.X - Min.X) / CellSize);
        z = (int)MathF.Floor((position.Z - Min.Z) / CellSize);
        return InBounds(x, z);
    }

    public Vector3 CellCenter(int x, int z) =>
        new(Min.X + ((x + 0.5f) * CellSize), _height[Index(x, z)], Min.Z + ((z + 0.5f) * CellSize));

    public Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    /// <summary>
    /// The walkable height under <paramref name="position"/>, when its cell is walkable and its surface lies within
    /// <paramref name="reach"/> of the position's height.
    /// </summary>
    public bool TryGround(Vector3 position, float reach, out float height)
    {
        height = 0f;
        if (!TryCell(position, out int x, out int z) || !_walkable[Index(x, z)])
        {
            return false;
        }

        height = _height[Index(x, z)];
        return MathF.Abs(position.Y - height) <= reach;
    }

    /// <summary>The walkable cell nearest to <paramref name="position"/> within <paramref name="radius"/> world units, ring by ring.</summary>
    public bool TryNearest(Vector3 position, float radius, out int index)
    {
        index = -1;
        TryCell(position, out int cx, out int cz);
        int rings = (int)MathF.Ceiling(radius / CellSize);
        float best = float.MaxValue;
        for (int r = 0; r <= rings; r++)
        {
            for (int z = cz - r; z <= cz + r; z++)
            {
                for (int x = cx - r; x <= cx + r; x++)
                {
                    if ((Math.Abs(x - cx) != r && Math.Abs(z - cz) != r) || !IsWalkable(x, z))
                    {
                        continue;
                    }

                    var c = CellCenter(x, z);
                    float d = Flat(c - position).LengthSquared() + ((c.Y - position.Y) * (c.Y - position.Y));
                    if (d < best)
                    {
                        best = d;
                        index = Index(x, z);
                    }
                }
            }

            // A hit in ring r may still lose to a nearer corner of ring r + 1, never to anything farther out.
            if (index >= 0 && r > 0)
            {
                break;
            }
        }

        return index >= 0 && best <= (radius + CellSize) * (radius + CellSize);
    }

    /// <summary>
    /// Whether an agent walks the straight line from <paramref name="from"/> to <paramref name="to"/> on walkable cells
    /// only, with no step higher than the step height along the way.
    /// </summary>
    public bool Clear(Vector3 from, Vector3 to)
    {
        if (!TryCell(from, out int x, out int z) || !_walkable[Index(x, z)])
        {
            return false;
        }

        var flat = Flat(to - from);
        float length = flat.Length();
        int samples = (int)MathF.Ceiling(length / (CellSize * 0.5f));
        float last = _height[Index(x, z)];
        for (int s = 1; s <= samples; s++)
        {
            var p = from + (flat * (s / (float)samples));
            if (!TryCell(p, out x, out z) || !_walkable[Index(x, z)])
            {
                return false;
            }

            float h = _height[Index(x, z)];
            if (MathF.Abs(h - last) > StepHeight)
            {
                return false;
            }

            last = h;
        }

        return true;
    }

    /// <summary>Whether an agent may step from one cell to its neighbour.</summary>
    internal bool Step(int from, int to) => _walkable[to] && MathF.Abs(_height[to] - _height[from]) <= StepHeight;

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Blocks what is no walkable surface and both sides of every step too high to take.</summary>
    private void MarkBlocked()
    {
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = Index(x, z);
                bool blocked = !_surface[i];
                if (!blocked)
                {
                    blocked = Cliff(i, x + 1, z) || Cliff(i, x - 1, z) || Cliff(i, x, z + 1) || Cliff(i, x, z - 1);
                }

                _blocked[i] = blocked;
            }
        }
    }

    private bool Cliff(int i, int x, int z) =>
        InBounds(x, z) && _surface[Index(x, z)] && MathF.Abs(_height[Index(x, z)] - _height[i]) > StepHeight;

    /// <summary>A cell is walkable when no blocked cell, and no edge of the map, lies within the agent's radius of its centre.</summary>
    private void Erode()
    {
        float reach = AgentRadius + (CellSize * 0.5f);
        int r = (int)MathF.Ceiling(reach / CellSize);
        float reach2 = reach * reach;
        int count = 0;
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                bool ok = !_blocked[Index(x, z)];
                for (int dz = -r; ok && dz <= r; dz++)
                {
                    for (int dx = -r; ok && dx <= r; dx++)
                    {
                        float d2 = ((dx * dx) + (dz * dz)) * CellSize * CellSize;
                        if (d2 > reach2)
                        {
                            continue;
                        }

                        int nx = x + dx, nz = z + dz;
                        ok = InBounds(nx, nz) && !_blocked[Index(nx, nz)];
                    }
                }

                _walkable[Index(x, z)] = ok;
                if (ok)
                {
                    count++;
                }
            }
        }

        WalkableCount = count;
    }
}
