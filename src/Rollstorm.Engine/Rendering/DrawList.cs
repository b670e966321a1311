using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>
/// Sorts what a camera sees into what the backend draws: opaque renderers grouped by mesh and look (one instanced
/// draw per group), the groups nearest first so that hidden pixels fail the depth test before they are shaded, and
/// transparent ones one by one from far to near. Renderers whose bounding sphere is outside the camera's view, or
/// wholly past the distance where the fog hides everything in the backdrop's own colour, are left out, and meshes
/// that look small are swapped for their coarser versions. Each placement comes with the farthest its points can be
/// from the camera, so the backend can tell what the fog does not reach. Built again every frame; once warm it
/// allocates nothing.
/// </summary>
public sealed class DrawList
{
    private static readonly Comparison<DrawItem> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<DrawBatch> NearestFirst = static (a, b) => a.NearestDistance.CompareTo(b.NearestDistance);
    private static readonly Material DefaultMaterial = new("Default");

    private readonly Dictionary<(Mesh, MaterialKey), DrawBatch> _lookup = new();
    private readonly List<DrawBatch> _opaque = new();
    private readonly List<DrawBatch> _pool = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<(Mesh, MaterialKey)> _stale = new();
    private long _frame;

    public IReadOnlyList<DrawBatch> Opaque => _opaque;

    public IReadOnlyList<DrawItem> Transparent => _transparent;

    /// <summary>Renderers left out this frame because the camera could not see them.</summary>
    public int Culled { get; private set; }

    public void Build(RenderWorld world, Camera camera, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(camera);
        _frame++;
        _opaque.Clear();
        _transparent.Clear();
        Culled = 0;
        var view = new ViewVolume(camera, screenSize);
        float hiddenBeyond = FogHidesBeyond(world.Settings, camera);
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.DrawnMesh;
            if (mesh is null)
            {
                continue;
            }

            var matrix = r.DrawMatrix;
            var center = Vector3.Transform(mesh.Bounds.Center, matrix);
            float radius = mesh.Bounds.Extents.Length() * MaxScale(matrix);
            float distance = view.Distance(center);
            if (!view.Sees(center, radius, out float depth) || distance - radius > hiddenBeyond)
            {
                Culled++;
                continue;
            }

            float reach = FarthestCorner(mesh.Bounds, matrix, view.Position);
            float pixels = view.Pixels(radius, depth);
            while (mesh.Coarser is not null && pixels < mesh.CoarserBelowPixels)
            {
                mesh = mesh.Coarser;
            }

            var materials = r.DrawnMaterials;
            if (materials.IsEmpty)
            {
                Add(mesh, Key(DefaultMaterial, r), matrix, distance, reach);
            }

            foreach (var m in materials)
            {
                Add(mesh, Key(m, r), matrix, distance, reach);
            }
        }

        _opaque.Sort(NearestFirst);
        _transparent.Sort(FarToNear);
        ReleaseStale();
    }

    /// <summary>
    /// The distance past which fog leaves nothing to see: there every surface is drawn in the fog's colour (to within
    /// half a step of 8-bit colour), which only vanishes over a backdrop of that colour. Infinity otherwise.
    /// </summary>
    public static float FogHidesBeyond(RenderSettings settings, Camera camera)
    {
        var backdrop = camera.ClearColor(settings);
        var fog = settings.FogColor;
        if (!settings.Fog || Color.ToByte(backdrop.R) != Color.ToByte(fog.R) || Color.ToByte(backdrop.G) != Color.ToByte(fog.G) || Color.ToByte(backdrop.B) != Color.ToByte(fog.B))
        {
            return float.PositiveInfinity;
        }

        // 1 − e^(−x) reaches 1 − 1/510 at x = ln 510.
        const float FullFog = 6.2344f;
        return settings.FogMode switch
        {
            FogMode.Linear when settings.FogEndDistance > settings.FogStartDistance => settings.FogEndDistance,
            FogMode.Exponential when settings.FogDensity > 0f => FullFog / settings.FogDensity,
            FogMode.ExponentialSquared when settings.FogDensity > 0f => MathF.Sqrt(FullFog) / settings.FogDensity,
            _ => float.PositiveInfinity,
        };
    }

    private static MaterialKey Key(Material m, Renderer r)
    {
        var key = m.Key;
        var texture = r.DrawnTexture;
        return texture is null ? key : key with { Texture = texture };
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>
    /// How far the farthest point of the placed bounding box is from <paramref name="eye"/>: one of its corners, as
    /// the box stays a parallelepiped under any placement. Tighter than the bounding sphere for long, thin shapes.
    /// </summary>
    private static float FarthestCorner(in Bounds bounds, in Matrix4x4 matrix, Vector3 eye)
    {
        float farthest = 0f;
        var e = bounds.Extents;
        for (int corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -e.X : e.X, (corner & 2) == 0 ? -e.Y : e.Y, (corner & 4) == 0 ? -e.Z : e.Z);
            farthest = MathF.Max(farthest, Vector3.DistanceSquared(Vector3.Transform(bounds.Center + offset, matrix), eye));
        }

        return MathF.Sqrt(farthest);
    }

    private void Add(Mesh mesh, MaterialKey key, in Matrix4x4 matrix, float distance, float reach)
    {
        if (key.Transparent)
        {
            _transparent.Add(new DrawItem(mesh, key, matrix, distance, reach));
            return;
        }

        if (!_lookup.TryGetValue((mesh, key), out var batch))
        {
            batch = Rent();
            batch.Reset(mesh, key);
            _lookup.Add((mesh, key), batch);
        }

        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            batch.Clear();
            _opaque.Add(batch);
        }

        batch.Add(matrix, distance, reach);
    }

    /// <summary>
    /// A batch that is full trades arrays with the idle or drawn batch with the most room that can take what it holds,
    /// so that room made once moves to where it is needed: batches change hands between looks as groups leave and come
    /// back into view, and would otherwise each grow again. It grows only when no batch has more room.
    /// </summary>
    internal void FindRoom(DrawBatch full)
    {
        DrawBatch? best = null;
        foreach (var idle in _pool)
        {
            best = Roomier(idle, best, full, drawn: false);
        }

        foreach (var drawn in _opaque)
        {
            best = Roomier(drawn, best, full, drawn: true);
        }

        best?.TradeRoom(full);
    }

    private static DrawBatch? Roomier(DrawBatch candidate, DrawBatch? best, DrawBatch full, bool drawn) =>
        candidate != full && candidate.Capacity > full.Capacity && (!drawn || candidate.Count <= full.Capacity)
            && (best is null || candidate.Capacity > best.Capacity)
            ? candidate
            : best;

    private DrawBatch Rent()
    {
        if (_pool.Count == 0)
        {
            return new DrawBatch(this);
        }

        var b = _pool[^1];
        _pool.RemoveAt(_pool.Count - 1);
        return b;
    }

    /// <summary>Groups not drawn this frame go back to the pool, so looks that change every frame do not pile up.</summary>
    private void ReleaseStale()
    {
        if (_lookup.Count == _opaque.Count)
        {
            return;
        }

        _stale.Clear();
        foreach (var (key, batch) in _lookup)
        {
            if (batch.Frame != _frame)
            {
                _stale.Add(key);
                _pool.Add(batch);
            }
        }

        foreach (var key in _stale)
        {
            _lookup.Remove(key);
        }
    }
}
