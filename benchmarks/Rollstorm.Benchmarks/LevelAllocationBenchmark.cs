using System.Globalization;
using Rollstorm.Content.Gameplay;
using Rollstorm.Content.Levels;
using Rollstorm.Game;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Benchmarks;

/// <summary>
/// Bytes allocated on the host's thread by the gameplay frames of every level under the autopilot, headless at 60
/// frames a second, from the first frame after the build until the level's result is in. Every level is played once
/// first so that what the first run of a method costs (type loading, static set-up) is not counted. Steady frames
/// should allocate nothing; what is left comes with events (a wave's robots, a shot, a checkpoint's glow, the result
/// dialog), so a level is flagged when more than one frame in <see cref="SteadyShare"/> allocates: a steady source
/// shows in nearly every frame.
/// </summary>
internal sealed class LevelAllocationBenchmark : IBenchmark
{
    private const float LimitSeconds = 900f;
    private const int SteadyShare = 10;

    public string Name => "alloc";

    public string Description => $"every level under the autopilot, headless: bytes allocated a frame on the host's thread and frames that allocate (goal: at most 1 in {SteadyShare}, from events)";

    public void Run(TextWriter output)
    {
        int count = LevelCatalog.Levels.Count;
        for (int level = 1; level <= count; level++)
        {
            Play(level);
        }

        int flagged = 0;
        for (int level = 1; level <= count; level++)
        {
            var run = Play(level);
            bool steady = run.AllocatingFrames * SteadyShare > run.Frames;
            flagged += steady ? 1 : 0;
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"level {level,2}: {run.Bytes / (double)run.Frames,7:0.0} bytes a frame over {run.Frames} frames; {run.AllocatingFrames} frames allocated, at most {run.MostInOneFrame} bytes{(steady ? "  <-- allocates in steady frames" : string.Empty)}"));
        }

        output.WriteLine(flagged == 0 ? "every level: only event frames allocate" : $"{flagged} of {count} levels allocate in more than 1 frame in {SteadyShare}");
    }

    private static LevelRun Play(int level) => GameplayHost.WithLevel(level, new GameplaySceneBuilder { Autoplay = true }.Build, host =>
    {
        host.Scenes.Load(SceneNames.Gameplay);
        host.Frame(GameplayHost.Frame);
        var gm = gameManager.instance!;
        double begin = host.Time.Time;
        long total = 0;
        long most = 0;
        int frames = 0;
        int allocating = 0;
        while (gm.Outcome == LevelOutcome.Running && host.Time.Time - begin < LimitSeconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(GameplayHost.Frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            total += bytes;
            most = Math.Max(most, bytes);
            allocating += bytes > 0 ? 1 : 0;
        }

        return new LevelRun(frames, total, allocating, most);
    });

    private readonly record struct LevelRun(int Frames, long Bytes, int AllocatingFrames, long MostInOneFrame);
}
