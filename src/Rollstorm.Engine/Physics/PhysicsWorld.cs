using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Physics;

/// <summary>The physics world of the active scene. The host steps it and disposes it when the scene unloads.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    /// <summary>Advances the world by one physics step of <paramref name="dt"/> scaled seconds.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }

    /// <summary>Delivers the trigger and contact callbacks of the step that just ran.</summary>
    internal void DeliverEvents()
    {
    }

    public void Dispose()
    {
    }
}
