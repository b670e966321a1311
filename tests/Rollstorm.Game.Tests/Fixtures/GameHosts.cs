using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Game.Tests.Fixtures;

internal static class GameHosts
{
    public const float Dt = 1f / 60f;

    /// <summary>A headless host over an in-memory record, stopping on the first callback error; offline unless asked.</summary>
    public static EngineHost New(IKeyValueStore? store = null, bool offline = true, ulong seed = 0x5EED) => TestHosts.New(seed, store, offline);
}
