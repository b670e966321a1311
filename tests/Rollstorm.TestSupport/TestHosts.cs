using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Tests;

internal static class TestHosts
{
    /// <summary>A headless host that stops on the first callback error and keeps its log off standard error.</summary>
    public static EngineHost New(ulong seed = 0x5EED) =>
        new(new HostOptions { Seed = seed, RethrowCallbackErrors = true, LogToStandardError = false });
}
