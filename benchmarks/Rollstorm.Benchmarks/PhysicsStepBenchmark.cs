namespace Rollstorm.Benchmarks;

/// <summary>The physics step with a thousand loose boxes and a rolling ball, and ray casts, single- and multi-threaded.</summary>
internal sealed class PhysicsStepBenchmark : IBenchmark
{
    public string Name => "physics";

    public string Description => "one 0.02 s step with 1,000 loose boxes and a ball; 100,000 ray casts";

    public void Run(TextWriter output) => PhysicsBenchmark.Run(Array.Empty<string>());
}
