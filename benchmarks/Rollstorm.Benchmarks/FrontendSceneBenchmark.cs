using System.Diagnostics;
using System.Globalization;
using Rollstorm.Content;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Benchmarks;

/// <summary>
/// How long each front-end scene takes from its load request to its first interactive frame: the frame that
/// unloads the previous scene, builds, activates and starts the new one, then runs its first update and interface
/// pass (after which its buttons take clicks). Medians over repeated loads after a warm-up, on a record past the
/// first run.
/// </summary>
internal sealed class FrontendSceneBenchmark : IBenchmark
{
    private const int WarmUpLoads = 3;
    private const int MeasuredLoads = 15;

    private static readonly string[] Scenes = [SceneNames.Splash, SceneNames.MainMenu, SceneNames.BallSelection, SceneNames.CarSelection];

    public string Name => "frontend-load";

    public string Description => "front-end scenes: load request to first interactive frame, median over 15 loads after 3 warm-up loads";

    public void Run(TextWriter output)
    {
        var store = new MemoryKeyValueStore();
        foreach (var key in new[] { PlayerRecord.Demo, PlayerRecord.FirstTime, PlayerRecord.Privacy, PlayerRecord.ConsentSet, PlayerRecord.Consent })
        {
            store.SetInt(key, 1);
        }

        using var host = new EngineHost(new HostOptions { Store = store, LogToStandardError = false, Seed = 1 });
        SceneList.Register(host, GameConfig.Defaults, autoplay: false, firstScene: SceneNames.Splash);
        foreach (var scene in Scenes)
        {
            var times = new DurationStatistics(MeasuredLoads);
            double first = Load(host, scene);
            for (int i = 1; i < WarmUpLoads; i++)
            {
                Load(host, scene);
            }

            for (int i = 0; i < MeasuredLoads; i++)
            {
                times.Add(Load(host, scene));
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene,-14} first {first,6:0.0} ms; then {times.Summary("ms")}"));
        }
    }

    private static double Load(EngineHost host, string scene)
    {
        long start = Stopwatch.GetTimestamp();
        host.Scenes.Load(scene);
        host.Frame(1f / 60f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
