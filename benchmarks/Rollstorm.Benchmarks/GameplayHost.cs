using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game;

namespace Rollstorm.Benchmarks;

/// <summary>A headless host over a fresh in-memory record with the "Gameplay" scene registered, playing level 1.</summary>
internal static class GameplayHost
{
    public const float Frame = 1f / 60f;

    /// <summary>Runs <paramref name="use"/> on a fresh host, whose first gameplay load plays level 1.</summary>
    public static T WithLevelOne<T>(Action<EngineHost> build, Func<EngineHost, T> use)
    {
        using var host = new EngineHost(new HostOptions { Store = new MemoryKeyValueStore(), LogToStandardError = false, Offline = true });
        host.Scenes.Register(SceneNames.Gameplay, build);
        return use(host);
    }
}
