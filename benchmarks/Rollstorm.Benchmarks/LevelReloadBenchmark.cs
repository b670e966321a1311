/*
 * Copies an example level into a temporary folder, plays it under the autopilot and presses the
 * reload key again and again, timing each rebuild. Memory is sampled once after the early reloads
 * and once after the last, so that one-time costs of the first reloads do not count as growth. The
 * callback given to the gameplay host fills locals of Run, which are printed once that host has
 * been disposed. The folder is deleted even when a reload fails.
 */
using System.Diagnostics;
using System.Globalization;
using Rollstorm.Content.Gameplay;
using Rollstorm.Game.LevelPlay;
using Rollstorm.TestSupport;

namespace Rollstorm.Benchmarks;

/// <summary>
/// Reloading a level file while it is edited, 100 times through F5 (the same rebuild a change on disk makes), with a
/// second of play between reloads: the resident memory after 100 reloads against after 10, and the reload's time.
/// </summary>
internal sealed class LevelReloadBenchmark : IBenchmark
{
    private const int Reloads = 100;
    /// <summary>
    /// The reload whose memory serves as the baseline. It must lie between 1 and Reloads, or the
    /// baseline stays 0 and the whole resident set is reported as growth.
    /// </summary>
    private const int Settled = 10;
    /// <summary>
    /// Only printed beside the result; growth beyond it does not fail the run.
    /// </summary>
    private const double AllowedGrowthMegabytes = 5;

    public string Name => "level-reload";

    public string Description => "100 reloads of a level file (F5): resident memory after 100 at most 5 MB above after 10";

    public void Run(TextWriter output)
    {
        string folder = Directory.CreateTempSubdirectory("rollstorm-reload-").FullName;
        try
        {
            string path = Path.Combine(folder, "mine.level");
            File.Copy(RepositoryFolder.File("levels", "examples", "roll-and-turn.level"), path);
            var times = new Engine.Diagnostics.DurationStatistics(Reloads);
            double settled = 0;
            (long Heap, long Committed) atSettled = default;
            (long Heap, long Committed) atLast = default;
            double last = GameplayHost.WithLevelOne(new GameplaySceneBuilder { Autoplay = true }.Build, host =>
            {
                LevelFileChoice.Current = new LevelFileChoice(path, FollowLinks: true);
                host.Scenes.Load(Game.SceneNames.Gameplay);
                host.RunFrames(60, GameplayHost.Frame);
                for (int i = 1; i <= Reloads; i++)
                {
                    // Taken before the key press: exactly one more load must follow within the two
                    // frames below, so a missed press or a double rebuild ends the run instead of
                    // spoiling the figures.
                    int loads = host.Scenes.LoadCount;
                    long start = Stopwatch.GetTimestamp();
                    // Held for one frame and released for the next, so that every pass makes a new
                    // key press; both frames count in the reload's time.
                    host.Input.Press(LevelFileWatch.Reload);
                    host.Frame(GameplayHost.Frame);
                    host.Input.Release(LevelFileWatch.Reload);
                    host.Frame(GameplayHost.Frame);
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    if (host.Scenes.LoadCount != loads + 1)
                    {
                        throw new InvalidOperationException($"reload {i} did not rebuild the level");
                    }

                    host.RunFrames(60, GameplayHost.Frame);
                    // Sampled after the 60 frames of play, the same point in the cycle as the
                    // final sample, so both see a level that has run for a second.
                    if (i == Settled)
                    {
                        settled = ResidentMegabytes();
                        atSettled = Collector();
                    }
                }

                // Read while the host is still alive, as at the baseline; after its disposal the
                // scene's memory could drop out of one side of the comparison.
                double resident = ResidentMegabytes();
                atLast = Collector();
                return resident;
            });

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"reload (F5 to the rebuilt level's first frame): {times.Summary("ms")}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed heap after {Settled} reloads {atSettled.Heap / 1048576.0:0.0} MB, after {Reloads} {atLast.Heap / 1048576.0:0.0} MB; the collector's committed memory {atSettled.Committed / 1048576.0:0.0} MB and {atLast.Committed / 1048576.0:0.0} MB"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resident memory after {Settled} reloads {settled:0.0} MB, after {Reloads} {last:0.0} MB: {last - settled:+0.0;-0.0} MB (goal at most +{AllowedGrowthMegabytes} MB)"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The resident set once the collector has run, so only what is still held counts.</summary>
    private static double ResidentMegabytes()
    {
        // The first collection finds unreachable objects with finalizers, the wait lets those run,
        // and the second collection reclaims what they had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>What the collector still holds live, and what it keeps committed for the heap.</summary>
    private static (long Heap, long Committed) Collector() =>
        (GC.GetTotalMemory(forceFullCollection: true), GC.GetGCMemoryInfo().TotalCommittedBytes);
}
