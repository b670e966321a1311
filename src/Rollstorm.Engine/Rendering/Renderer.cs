using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Rendering;

/// <summary>
/// Draws a mesh with a list of materials. <see cref="SharedMaterial"/> and <see cref="SharedMaterials"/> are the materials
/// as assigned, possibly shared with other renderers. Reading <see cref="Material"/> or <see cref="Materials"/> first gives
/// this renderer its own copy of each material it did not copy yet, so changing it never changes another object.
/// The mesh has one part: each material draws the whole mesh, in list order.
/// </summary>
public abstract class Renderer : Component
{
    private Material[] _materials = [];
    private bool[] _owned = [];
    private Mesh? _boundsMesh;
    private int _boundsVersion;
    private Bounds _worldBounds;

    /// <summary>The first material as assigned (shared with whoever else holds it), or null when there is none.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null)
            {
                SharedMaterials = [];
            }
            else if (_materials.Length == 0)
            {
                SharedMaterials = [value];
            }
            else
            {
                _materials[0] = value;
                _owned[0] = false;
            }
        }
    }

    /// <summary>A copy of the material list as assigned; setting it replaces the list.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = (Material[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own first material: copied from the shared one on first read, made when there is none.</summary>
    public Material Material
    {
        get
        {
            if (_materials.Length == 0)
            {
                _materials = [new Material()];
                _owned = [true];
            }

            return Own(0);
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials (a new array; the materials are the renderer's).</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++)
            {
                Own(i);
            }

            return (Material[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    public int MaterialCount => _materials.Length;

    /// <summary>This renderer's own copy of material <paramref name="index"/>, as <see cref="Materials"/> gives it, without a new array.</summary>
    public Material MaterialAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _materials.Length);
        return Own(index);
    }

    /// <summary>The box around what this renderer draws, in world space.</summary>
    public Bounds Bounds => DrawnMesh?.Bounds.Transformed(DrawMatrix) ?? new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>
    /// Whether either segment from <paramref name="from"/>, to <paramref name="toA"/> within <paramref name="marginA"/>
    /// or to <paramref name="toB"/> within <paramref name="marginB"/>, passes that close to the box around the mesh in
    /// its own frame, so a turned or tilted piece is tested as it is drawn. The placement is worked out once for both.
    /// </summary>
    public bool IntersectsSegments(Vector3 from, Vector3 toA, float marginA, Vector3 toB, float marginB)
    {
        var mesh = DrawnMesh;
        if (mesh is null)
        {
            return false;
        }

        var world = WorldBounds(mesh);
        bool nearA = world.Expanded(marginA).IntersectsSegment(from, toA);
        bool nearB = world.Expanded(marginB).IntersectsSegment(from, toB);
        var m = DrawMatrix;
        if ((!nearA && !nearB) || !Matrix4x4.Invert(m, out var inverse))
        {
            return false;
        }

        // The margin in the mesh's own units, axis by axis, since the placement may scale each axis differently.
        var scale = Vector3.Max(
            new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length(),
                new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length()),
            new Vector3(1e-6f));
        var local = mesh.Bounds;
        var localFrom = Vector3.Transform(from, inverse);
        return (nearA && new Bounds(local.Center, local.Extents + (new Vector3(marginA) / scale)).IntersectsSegment(localFrom, Vector3.Transform(toA, inverse))) ||
            (nearB && new Bounds(local.Center, local.Extents + (new Vector3(marginB) / scale)).IntersectsSegment(localFrom, Vector3.Transform(toB, inverse)));
    }

    internal int WorldSlot { get; set; } = -1;

    /// <summary>Whether <see cref="DrawMatrix"/> changes only with the transform's world placement.</summary>
    internal virtual bool PlacedByTransform => true;

    internal ReadOnlySpan<Material> DrawnMaterials => _materials;

    internal abstract Mesh? DrawnMesh { get; }

    /// <summary>The mesh's placement in the world (row-vector form, v * M).</summary>
    internal virtual Matrix4x4 DrawMatrix => Transform.LocalToWorld;

    /// <summary>A texture that replaces every material's main texture when drawn, or null.</summary>
    internal virtual Texture2D? DrawnTexture => null;

    protected internal sealed override void OnActivated() => Host.RenderWorld.Add(this);

    protected internal sealed override void OnDeactivated() => Host.RenderWorld.Remove(this);

    /// <summary>A copied renderer shares the source's materials until it asks for its own.</summary>
    protected internal override void OnCopied(Component source)
    {
        _owned = new bool[_materials.Length];
        WorldSlot = -1;
    }

    /// <summary>
    /// The box around <paramref name="mesh"/> as drawn, in world space, kept while neither the mesh nor the world
    /// placement changes: most of a scene stands still, and searches of the scene ask for this of every renderer.
    /// </summary>
    private Bounds WorldBounds(Mesh mesh)
    {
        var t = Transform;
        if (!ReferenceEquals(mesh, _boundsMesh) || _boundsVersion != t.WorldVersion || !PlacedByTransform)
        {
            _worldBounds = mesh.Bounds.Transformed(DrawMatrix);
            _boundsMesh = mesh;
            _boundsVersion = t.WorldVersion;
        }

        return _worldBounds;
    }

    private Material Own(int i)
    {
        if (!_owned[i])
        {
            _materials[i] = _materials[i].Copy();
            _owned[i] = true;
        }

        return _materials[i];
    }
}
