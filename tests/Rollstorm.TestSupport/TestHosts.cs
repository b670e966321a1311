using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Engine.Timing;

namespace Rollstorm.TestSupport;

public static class TestHosts
{
    /// <summary>
    /// A headless host that stops on the first callback error and keeps its log off standard error, over
    /// <paramref name="store"/> (a fresh in-memory one when not given); clock tests that step in long frames raise
    /// <paramref name="maxFrameDelta"/>.
    /// </summary>
    public static EngineHost New(ulong seed = 0x5EED, IKeyValueStore? store = null, bool offline = false, float maxFrameDelta = GameTime.DefaultMaxFrameDelta) => new(new HostOptions
    {
        MaxFrameDelta = maxFrameDelta,
        Seed = seed,
        Store = store ?? new MemoryKeyValueStore(),
        RethrowCallbackErrors = true,
        LogToStandardError = false,
        Offline = offline,
    });
}
