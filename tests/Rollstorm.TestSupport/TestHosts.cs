using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;

namespace Rollstorm.TestSupport;

public static class TestHosts
{
    /// <summary>
    /// A headless host that stops on the first callback error and keeps its log off standard error, over
    /// <paramref name="store"/> (a fresh in-memory one when not given).
    /// </summary>
    public static EngineHost New(ulong seed = 0x5EED, IKeyValueStore? store = null, bool offline = false) => new(new HostOptions
    {
        Seed = seed,
        Store = store ?? new MemoryKeyValueStore(),
        RethrowCallbackErrors = true,
        Strict = true,
        LogToStandardError = false,
        Offline = offline,
    });
}
