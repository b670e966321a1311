using System.Diagnostics;
using System.Globalization;
using Rollstorm.Content.Gameplay;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game;

namespace Rollstorm.Benchmarks;

/// <summary>
/// How long the "Gameplay" scene takes to come up: the builder alone, and the whole load frame (the previous
/// scene unloaded, the new one built, activated and started), medians over repeated loads after a warm-up.
/// </summary>
internal sealed class GameplayBuildBenchmark : IBenchmark
{
    private const int WarmUpLoads = 3;
    private const int MeasuredLoads = 15;

    public string Name => "scene-build";

    public string Description => "\"Gameplay\" scene build and load time, median over 15 loads after 3 warm-up loads (goal under 200 ms)";

    public void Run(TextWriter output)
    {
        var builder = new GameplaySceneBuilder();
        var builds = new DurationStatistics(MeasuredLoads);
        var loads = new DurationStatistics(MeasuredLoads);
        bool measuring = false;
        double first = 0;
        int objects = GameplayHost.WithLevelOne(
            host =>
            {
                long start = Stopwatch.GetTimestamp();
                builder.Build(host);
                if (measuring)
                {
                    builds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            },
            host =>
            {
                first = Load(host);
                for (int i = 1; i < WarmUpLoads; i++)
                {
                    Load(host);
                }

                measuring = true;
                for (int i = 0; i < MeasuredLoads; i++)
                {
                    loads.Add(Load(host));
                }

                return host.ObjectCount;
            });

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first load frame of the process: {first:0.0} ms"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"builder alone ({objects} objects): {builds.Summary("ms")}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load frame (unload, build, activate, start): {loads.Summary("ms")}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median load {loads.Median:0.0} ms (goal under 200 ms)"));
    }

    /// <summary>One load of the scene in a frame of no game time, so only the load's own work is timed.</summary>
    private static double Load(EngineHost host)
    {
        host.Scenes.Load(SceneNames.Gameplay);
        long start = Stopwatch.GetTimestamp();
        host.Frame(0f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
