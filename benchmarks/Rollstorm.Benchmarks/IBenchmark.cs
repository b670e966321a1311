namespace Rollstorm.Benchmarks;

/// <summary>One named benchmark. It prints its figures and asserts nothing; add a class and it is found by name.</summary>
internal interface IBenchmark
{
    /// <summary>The name given on the command line, e.g. "engine".</summary>
    string Name { get; }

    string Description { get; }

    void Run(TextWriter output);
}
