using System.Runtime.CompilerServices;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Tests;

public class EngineSurfaceTests
{
    /// <summary>The backend and the benchmarks use the engine's public surface; only the engine's own tests see inside.</summary>
    [Fact]
    public void OnlyTheEnginesTestsSeeItsInternals()
    {
        var granted = typeof(EngineHost).Assembly.GetCustomAttributes(typeof(InternalsVisibleToAttribute), inherit: false)
            .Cast<InternalsVisibleToAttribute>().Select(a => a.AssemblyName);
        Assert.Equal(new[] { "Rollstorm.Engine.Tests" }, granted);
    }
}
