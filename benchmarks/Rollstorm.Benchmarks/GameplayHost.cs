using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Benchmarks;

/// <summary>A headless host over a fresh in-memory record with the "Gameplay" scene registered, playing level 1 or another.</summary>
internal static class GameplayHost
{
    public const float Frame = 1f / 60f;

    /// <summary>Runs <paramref name="use"/> on a fresh host, whose first gameplay load plays level 1.</summary>
    public static T WithLevelOne<T>(Action<EngineHost> build, Func<EngineHost, T> use) => WithLevel(1, build, use);

    /// <summary>Runs <paramref name="use"/> on a fresh host whose record says level <paramref name="level"/> (1-based) is next.</summary>
    public static T WithLevel<T>(int level, Action<EngineHost> build, Func<EngineHost, T> use)
    {
        var store = new MemoryKeyValueStore();
        if (level != 1)
        {
            store.SetInt(PlayerRecord.FirstPlay, 1);
            store.SetInt(PlayerRecord.Level_Number, level);
        }

        using var host = new EngineHost(new HostOptions { Store = store, LogToStandardError = false, Offline = true });
        host.Scenes.Register(SceneNames.Gameplay, build);
        return use(host);
    }
}
