using System.Numerics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;

namespace Rollstorm.TestSupport;

/// <summary>
/// Builds small physics set-ups in a headless host (its own, or one given) and runs them one 0.02 s physics step
/// per frame, so steps can be counted.
/// </summary>
public class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    private readonly bool _ownsHost;

    /// <param name="host">The host to build in; without one the scene makes its own and disposes it with itself.</param>
    /// <param name="multiThreaded">Whether the physics world steps on worker threads.</param>
    public PhysicsScene(EngineHost? host = null, bool multiThreaded = false)
    {
        _ownsHost = host is null;
        Host = host ?? TestHosts.New();
        Host.Physics.MultiThreaded = multiThreaded;
    }

    public EngineHost Host { get; }

    public PhysicsWorld World => Host.Physics;

    /// <summary>A static box of full size <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, float friction = 1f, bool trigger = false, Engine.Core.Transform? parent = null)
    {
        var obj = Host.CreateObject(name, parent);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = friction;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A square floor, 1 unit thick, whose top is at y = 0.</summary>
    public BoxCollider Floor(float friction = 1f, float size = 40f) => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), friction);

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, float friction = 1f)
    {
        var obj = Host.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Friction = friction;
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var box = Box(name, position, size);
        var rb = box.Owner.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public BoxCollider Trigger(string name, Vector3 position, Vector3 size) => Box(name, position, size, trigger: true);

    public void Run(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Host.Frame(Step);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    public bool RunUntil(Func<bool> condition, float limitSeconds) => Host.RunUntil(condition, limitSeconds, Step);

    public void Dispose()
    {
        if (_ownsHost)
        {
            Host.Dispose();
        }

        GC.SuppressFinalize(this);
    }
}
