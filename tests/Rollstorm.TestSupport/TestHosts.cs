using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;

namespace Rollstorm.TestSupport;

public static class TestHosts
{
    /// <summary>
    /// A headless host that stops on the first callback error and keeps its log off standard error, over
    /// <paramref name="store"/> (a fresh in-memory one when not given). Its frames may be as long as a test steps
    /// them, unless <paramref name="maxFrameDelta"/> caps them as the game's own host does.
    /// </summary>
    public static EngineHost New(ulong seed = 0x5EED, IKeyValueStore? store = null, bool offline = false, float maxFrameDelta = float.PositiveInfinity) => new(new HostOptions
    {
        MaxFrameDelta = maxFrameDelta,
        Seed = seed,
        Store = store ?? new MemoryKeyValueStore(),
        RethrowCallbackErrors = true,
        Strict = true,
        LogToStandardError = false,
        Offline = offline,
    });
}
