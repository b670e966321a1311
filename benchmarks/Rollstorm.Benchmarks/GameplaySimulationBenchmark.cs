using System.Diagnostics;
using System.Globalization;
using Rollstorm.Content.Gameplay;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Game;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Benchmarks;

/// <summary>
/// How much faster than real time the game simulates: level 1 of the real "Gameplay" scene played by the autopilot,
/// headless at 60 frames per game second, from the first frame after the build until the level's result is in.
/// The first run of the process shows the cold cost (what one headless launch pays); the code then needs several
/// runs to reach its steady speed, so warm figures are medians taken after a warm-up. The physics world runs as the
/// scene sets it (one thread), and, for comparison, with worker threads.
/// </summary>
internal class GameplaySimulationBenchmark : IBenchmark
{
    private const int WarmUpRuns = 8;
    private const int MeasuredRuns = 5;
    private const float LimitSeconds = 900f;

    public virtual string Name => "autoplay";

    public virtual string Description => $"level {Level} under the autopilot, headless: game seconds per wall second (goal at least {Goal}x)";

    /// <summary>The level played (1-based) and the speed it should reach.</summary>
    protected virtual int Level => 1;

    protected virtual int Goal => 200;

    public virtual void Run(TextWriter output)
    {
        output.WriteLine("first run in the process: " + Play(singleThreaded: true).Line());
        RunWarm(output);
    }

    /// <summary>The warm medians of <see cref="Level"/>, one thread and worker threads.</summary>
    protected void RunWarm(TextWriter output)
    {
        foreach (bool single in new[] { true, false })
        {
            string mode = single ? "physics as the scene sets it (one thread)" : "physics with worker threads";
            for (int i = 0; i < WarmUpRuns; i++)
            {
                Play(single);
            }

            var ratios = new List<double>(MeasuredRuns);
            for (int i = 0; i < MeasuredRuns; i++)
            {
                var run = Play(single);
                ratios.Add(run.Speed);
                output.WriteLine($"{mode}, warm run {i + 1}: {run.Line()}");
            }

            ratios.Sort();
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{mode}: median {ratios[MeasuredRuns / 2]:0}x real time over {MeasuredRuns} warm runs (goal at least {Goal}x)"));
        }
    }

    private RunResult Play(bool singleThreaded) => Play(Level, singleThreaded);

    /// <summary>One autopilot run of <paramref name="level"/> (1-based) from its first frame to its result.</summary>
    protected static RunResult Play(int level, bool singleThreaded) => GameplayHost.WithLevel(level, new GameplaySceneBuilder { Autoplay = true }.Build, host =>
    {
        host.Scenes.Load(SceneNames.Gameplay);
        host.Frame(GameplayHost.Frame);
        host.Physics.MultiThreaded = !singleThreaded;

        var gm = gameManager.instance!;
        var frames = new DurationStatistics((int)(LimitSeconds / GameplayHost.Frame));
        double begin = host.Time.Time;
        double completedAt = double.NaN;
        long start = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        while (gm.Outcome == LevelOutcome.Running && host.Time.Time - begin < LimitSeconds)
        {
            long frame = Stopwatch.GetTimestamp();
            host.Frame(GameplayHost.Frame);
            frames.Add(Stopwatch.GetElapsedTime(frame).TotalMicroseconds);
            if (double.IsNaN(completedAt) && gm.IsCompleted)
            {
                completedAt = host.Time.Time - begin;
            }
        }

        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Math.Max(1, frames.Count);
        return new RunResult(gm.Outcome, host.Time.Time - begin, wall, completedAt, gm.CoinsPicked, frames, bytesPerFrame);
    });

    protected sealed record RunResult(LevelOutcome Outcome, double GameSeconds, double WallSeconds, double CompletedAt, int Coins, DurationStatistics Frames, double BytesPerFrame)
    {
        public double Speed => GameSeconds / WallSeconds;

        public string Line() => string.Create(
            CultureInfo.InvariantCulture,
            $"{Outcome} after {GameSeconds:0.0} game s (goal reached at {CompletedAt:0.0} s, {Coins} coins) in {WallSeconds * 1000:0} ms " +
            $"= {Speed:0}x real time; {BytesPerFrame:0} bytes allocated a frame on average; frame {Frames.Summary("µs")}");
    }
}
