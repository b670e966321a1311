/*
 * Loads the combat stress scene into a headless host, runs it unmeasured for 600 frames, then
 * times 1,800 frames one by one and prints time, allocation and shot figures. Both loops advance
 * the same host by the same fixed frame length, so the measured part continues the fight the
 * warm-up began.
 */
using System.Diagnostics;
using System.Globalization;
using Rollstorm.Content.Demo;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Combat;

namespace Rollstorm.Benchmarks;

/// <summary>
/// The frame cost of combat, headless on one core: the stress scene's 30 robots (walking, re-planning, aiming,
/// firing, with hand IK), 6 drones and 10 waypoint movers, after a warm-up, frame by frame at 60 frames a second.
/// </summary>
internal sealed class CombatStressBenchmark : IBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 1800;

    public string Name => "combat";

    public string Description => "30 robots, 6 drones and 10 movers, headless: simulation cost a frame (goal under 2 ms)";

    public void Run(TextWriter output)
    {
        using var host = new EngineHost(new HostOptions { Store = new MemoryKeyValueStore(), LogToStandardError = false, Offline = true });
        host.Scenes.Register(CombatBenchSceneBuilder.SceneName, CombatBenchSceneBuilder.Build);
        host.Scenes.Load(CombatBenchSceneBuilder.SceneName);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            host.Frame(GameplayHost.Frame);
        }

        // The statistics object is created before the allocation counter is read, so its
        // construction is not charged to the frames.
        var frames = new DurationStatistics(MeasuredFrames);
        int shots = 0;
        // The counter covers this thread only; memory allocated on other threads does not show in
        // the per-frame figure.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Frame(GameplayHost.Frame);
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }

        double bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)MeasuredFrames;
        // Shots are read once, after timing has ended, and no warm-up count is subtracted, so the
        // total is not limited to the measured frames.
        foreach (var robot in host.FindAll<EnemyRobot>())
        {
            shots += robot.Shots;
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{MeasuredFrames} frames after {WarmUpFrames} of warm-up: frame {frames.Summary("µs")}; {bytes:0} bytes allocated a frame; {shots} bolts fired in all (goal: median under 2000 µs)"));
    }
}
