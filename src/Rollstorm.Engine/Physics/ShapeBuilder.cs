using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// Collects the shapes of one body from its colliders, each placed in the body's frame (the owner object's position
/// and rotation, unscaled). A rigid body's frame is then moved to the centre of mass of its solid shapes, because the
/// physics library treats the body origin as the centre of mass.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly List<RigidBodyShape> _shapes = new();
    private readonly List<RigidBodyShape> _triggers = new();
    private readonly List<ColliderShape> _primitives = new();
    private readonly List<(Collider Collider, CollisionMesh Mesh, Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector3 Center)> _meshes = new();
    private Collider? _collider;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;

    /// <summary>The lossy scale of the collider being added.</summary>
    public Vector3 Scale { get; private set; } = Vector3.One;

    public List<RigidBodyShape> Shapes => _shapes;

    public List<RigidBodyShape> Triggers => _triggers;

    public void Clear()
    {
        _shapes.Clear();
        _triggers.Clear();
        _primitives.Clear();
        _meshes.Clear();
        _collider = null;
    }

    /// <summary>Starts the shapes of <paramref name="collider"/>, whose object sits at this pose in the body frame.</summary>
    public void Begin(Collider collider, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _collider = collider;
        _position = position;
        _rotation = rotation;
        Scale = scale;
    }

    /// <summary>A primitive centred at <paramref name="center"/> (object space, scaled here) and turned by <paramref name="turn"/>.</summary>
    public void AddPrimitive(RigidBodyShape shape, Vector3 center, Quaternion turn)
    {
        var collider = _collider!;
        var offset = _position + Vector3.Transform(center * Scale, _rotation);
        var placed = new ColliderShape(collider, shape, offset, (_rotation * turn).ToJMatrix());
        _primitives.Add(placed);
        Add(placed, collider);
    }

    /// <summary>A triangle mesh; its vertices are placed when the body frame is final.</summary>
    public void AddMesh(CollisionMesh mesh, Vector3 center) => _meshes.Add((_collider!, mesh, _position, _rotation, Scale, center));

    /// <summary>
    /// Places everything relative to the centre of mass of the solid primitives when <paramref name="centerOnMass"/>,
    /// and returns that centre in the original frame (zero otherwise) with the inertia of one unit of mass about it.
    /// </summary>
    public (Vector3 Center, JSymmetricMatrix InertiaPerMass) Finish(bool centerOnMass)
    {
        var com = Vector3.Zero;
        float total = 0f;
        if (centerOnMass)
        {
            var weighted = Vector3.Zero;
            foreach (var s in _primitives)
            {
                if (!s.Collider.IsTrigger)
                {
                    s.CalculateMassInertia(out _, out var c, out float m);
                    weighted += (Vector3)c * m;
                    total += m;
                }
            }

            if (total > 0f)
            {
                com = weighted / total;
            }

            foreach (var s in _primitives)
            {
                s.Translation = (Vector3)s.Translation - com;
            }
        }

        foreach (var (collider, mesh, position, rotation, scale, center) in _meshes)
        {
            AddTriangles(collider, mesh, position - com, rotation, scale, center);
        }

        return (com, centerOnMass ? InertiaPerMass(total) : JSymmetricMatrix.Identity);
    }

    private JSymmetricMatrix InertiaPerMass(float total)
    {
        if (total <= 0f)
        {
            // No solid shape: the inertia of a solid ball of radius 0.5.
            return JSymmetricMatrix.Identity * 0.1f;
        }

        var sum = JSymmetricMatrix.Zero;
        foreach (var s in _primitives)
        {
            if (!s.Collider.IsTrigger)
            {
                s.CalculateMassInertia(out var inertia, out _, out _);
                sum += inertia;
            }
        }

        return sum * (1f / total);
    }

    private void AddTriangles(Collider collider, CollisionMesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Vector3 center)
    {
        var vertices = new JVector[mesh.Vertices.Count];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = position + Vector3.Transform((mesh.Vertices[i] + center) * scale, rotation);
        }

        var triangles = new TriangleMesh(vertices, mesh.IndexSpan, ignoreDegenerated: true);
        for (int i = 0; i < triangles.Indices.Length; i++)
        {
            Add(new MeshTriangle(collider, triangles, i), collider);
        }
    }

    private void Add(RigidBodyShape shape, Collider collider)
    {
        _shapes.Add(shape);
        if (collider.IsTrigger)
        {
            _triggers.Add(shape);
        }
    }
}
