using System.Numerics;

namespace Rollstorm.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavMap"/>'s cells (eight neighbours, no cutting of blocked corners, an octile estimate),
/// then string-pulled: corners that an agent can walk past in a straight line are dropped. Its buffers are sized to
/// the map once and reused, so a search allocates nothing.
/// </summary>
public sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavMap _map;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly MinHeap _open;
    private readonly List<int> _cells = new();
    private int _search;

    public PathFinder(NavMap map)
    {
        _map = map;
        int n = map.CellCount;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _open = new MinHeap(n);
    }

    /// <summary>Searches run so far.</summary>
    public int Searches { get; private set; }

    /// <summary>How far a start or an end off the walkable cells may lie from the nearest walkable one.</summary>
    public float SnapRadius { get; set; } = 2f;

    /// <summary>
    /// Fills <paramref name="corners"/> with the smoothed path from <paramref name="from"/> to <paramref name="to"/>
    /// (the start excluded, the end included); false, with nothing filled, when no path exists.
    /// </summary>
    public bool Find(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        Searches++;
        if (!_map.TryNearest(from, SnapRadius, out int start) || !_map.TryNearest(to, SnapRadius, out int goal))
        {
            return false;
        }

        var end = EndPoint(to, goal);
        if (start == goal)
        {
            corners.Add(end);
            return true;
        }

        if (!Search(start, goal))
        {
            return false;
        }

        _cells.Clear();
        for (int c = goal; c != start; c = _parent[c])
        {
            _cells.Add(c);
        }

        _cells.Add(start);
        _cells.Reverse();
        Smooth(from, end, corners);
        return true;
    }

    private Vector3 EndPoint(Vector3 to, int goal)
    {
        var center = _map.CellCenter(goal);
        return _map.TryCell(to, out int x, out int z) && _map.Index(x, z) == goal ? to with { Y = center.Y } : center;
    }

    private bool Search(int start, int goal)
    {
        _search++;
        _open.Clear();
        Open(start, -1, 0f, goal);
        int w = _map.Width;
        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            if (_closed[cell] == _search)
            {
                continue;
            }

            if (cell == goal)
            {
                return true;
            }

            _closed[cell] = _search;
            int x = cell % w, z = cell / w;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !_map.InBounds(x + dx, z + dz))
                    {
                        continue;
                    }

                    int next = _map.Index(x + dx, z + dz);
                    if (_closed[next] == _search || !_map.Step(cell, next))
                    {
                        continue;
                    }

                    bool diagonal = dx != 0 && dz != 0;
                    if (diagonal && (!_map.Step(cell, _map.Index(x + dx, z)) || !_map.Step(cell, _map.Index(x, z + dz))))
                    {
                        continue;
                    }

                    float g = _cost[cell] + (diagonal ? Diagonal : 1f);
                    if (_seen[next] != _search || g < _cost[next])
                    {
                        Open(next, cell, g, goal);
                    }
                }
            }
        }

        return false;
    }

    private void Open(int cell, int parent, float g, int goal)
    {
        _seen[cell] = _search;
        _cost[cell] = g;
        _parent[cell] = parent;
        int w = _map.Width;
        int dx = Math.Abs((cell % w) - (goal % w)), dz = Math.Abs((cell / w) - (goal / w));
        float h = Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
        _open.Push(cell, g + h);
    }

    /// <summary>Keeps a cell as a corner only where the straight line from the last corner past it would leave the walkable cells.</summary>
    private void Smooth(Vector3 from, Vector3 end, List<Vector3> corners)
    {
        var anchor = from;
        if (!_map.Clear(anchor, _map.CellCenter(_cells[0])))
        {
            anchor = _map.CellCenter(_cells[0]);
            corners.Add(anchor);
        }

        for (int i = 1; i < _cells.Count; i++)
        {
            var next = i == _cells.Count - 1 ? end : _map.CellCenter(_cells[i]);
            if (!_map.Clear(anchor, next))
            {
                anchor = _map.CellCenter(_cells[i - 1]);
                corners.Add(anchor);
            }
        }

        corners.Add(end);
    }

    /// <summary>A binary heap of cells by priority, with room for every cell of the map (stale entries are skipped on pop).</summary>
    private sealed class MinHeap
    {
        private int[] _items;
        private float[] _keys;

        public MinHeap(int capacity)
        {
            _items = new int[Math.Max(16, capacity)];
            _keys = new float[_items.Length];
        }

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Push(int item, float key)
        {
            if (Count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
                Array.Resize(ref _keys, _keys.Length * 2);
            }

            int i = Count++;
            while (i > 0)
            {
                int p = (i - 1) / 2;
                if (_keys[p] <= key)
                {
                    break;
                }

                _items[i] = _items[p];
                _keys[i] = _keys[p];
                i = p;
            }

            _items[i] = item;
            _keys[i] = key;
        }

        public int Pop()
        {
            int top = _items[0];
            int last = _items[--Count];
            float key = _keys[Count];
            int i = 0;
            while (true)
            {
                int c = (2 * i) + 1;
                if (c >= Count)
                {
                    break;
                }

                if (c + 1 < Count && _keys[c + 1] < _keys[c])
                {
                    c++;
                }

                if (_keys[c] >= key)
                {
                    break;
                }

                _items[i] = _items[c];
                _keys[i] = _keys[c];
                i = c;
            }

            _items[i] = last;
            _keys[i] = key;
            return top;
        }
    }
}
