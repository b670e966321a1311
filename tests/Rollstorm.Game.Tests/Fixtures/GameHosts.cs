using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Game.Tests.Fixtures;

internal static class GameHosts
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// A headless host over an in-memory record, stopping on the first callback error; offline unless asked; its frames
    /// as long as the test steps them unless <paramref name="maxFrameDelta"/> caps them.
    /// </summary>
    public static EngineHost New(IKeyValueStore? store = null, bool offline = true, ulong seed = 0x5EED, float maxFrameDelta = float.PositiveInfinity) =>
        TestHosts.New(seed, store, offline, maxFrameDelta);
}
