namespace Rollstorm.Benchmarks;

internal static class Program
{
    private static int Main(string[] args) => (args.Length > 0 ? args[0] : "") switch
    {
        "physics" => PhysicsBenchmark.Run(args[1..]),
        "physics-hash" => PhysicsBenchmark.Hash(args[1..]),
        _ => Usage(),
    };

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Rollstorm.Benchmarks physics [boxes] [steps] [rays] | physics-hash [boxes] [steps] [single|multi]");
        return 2;
    }
}
