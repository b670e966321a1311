using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Physics;

/// <summary>Builds small physics scenes in a headless host and steps them one 0.02 s physics step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene(bool multiThreaded = false)
    {
        Host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });
        Host.Physics.MultiThreaded = multiThreaded;
    }

    public EngineHost Host { get; }

    public PhysicsWorld World => Host.Physics;

    /// <summary>A static box of full size <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, float friction = 1f)
    {
        var obj = Host.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = friction;
        return box;
    }

    /// <summary>A 40 × 1 × 40 floor whose top is at y = 0.</summary>
    public BoxCollider Floor(float friction = 1f) => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), friction);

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

    public BoxCollider Trigger(string name, Vector3 position, Vector3 size)
    {
        var box = Box(name, position, size);
        box.IsTrigger = true;
        return box;
    }

    public static EventLog Listen(Component c) => c.Owner.AddComponent<EventLog>();

    public void Run(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Host.Frame(Step);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    public void Dispose() => Host.Dispose();
}
