/*
 * Finds the benchmark classes by reflection, matches the arguments against their names and runs
 * the matches in turn, writing to the console. All names are checked before anything runs, so one
 * unknown name ends the process with code 2 and no figures. Listing and a completed run both
 * return 0.
 */
using System.Reflection;

namespace Rollstorm.Benchmarks;

/// <summary>
/// Runs benchmarks by name: <c>dotnet run -c Release --project benchmarks/Rollstorm.Benchmarks -- engine record</c>;
/// "all" runs every one, no name lists them. Every <see cref="IBenchmark"/> class of this assembly is found.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // Every benchmark is instantiated here, even just to list it, so each class needs a
        // parameterless constructor and should do its heavy work in Run.
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t, nonPublic: true)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0)
        {
            Console.WriteLine("Benchmarks (give one or more names, or all):");
            foreach (var b in all)
            {
                Console.WriteLine($"  {b.Name,-12} {b.Description}");
            }

            return 0;
        }

        var chosen = new List<IBenchmark>();
        foreach (var name in args)
        {
            // Names are compared exactly, case included.
            var found = all.Where(b => name == "all" || b.Name == name).ToList();
            if (found.Count == 0)
            {
                Console.Error.WriteLine($"no benchmark named '{name}'; known: {string.Join(", ", all.Select(b => b.Name))}");
                return 2;
            }

            chosen.AddRange(found);
        }

        if (Assembly.GetExecutingAssembly().GetCustomAttribute<System.Diagnostics.DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
        {
            Console.WriteLine("warning: a Debug build; figures are only meaningful with -c Release");
        }

        // Each benchmark has a single instance, so Distinct drops repeats by reference: "all
        // record" runs record once, in its place among all.
        foreach (var b in chosen.Distinct())
        {
            Console.WriteLine($"== {b.Name}: {b.Description}");
            b.Run(Console.Out);
        }

        return 0;
    }
}
