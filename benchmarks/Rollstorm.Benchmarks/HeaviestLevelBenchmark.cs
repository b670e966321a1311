using System.Globalization;
using Rollstorm.Content.Levels;

namespace Rollstorm.Benchmarks;

/// <summary>
/// The autoplay figure for the heaviest level: the one slowest to simulate. Every level is played once by the
/// autopilot to warm the code up, then once more and timed (physics on one thread, as the scene sets it); the level
/// with the lowest speed is then measured like the plain autoplay figure.
/// </summary>
internal sealed class HeaviestLevelBenchmark : GameplaySimulationBenchmark
{
    private int _level = 1;

    public override string Name => "autoplay-heaviest";

    public override string Description => $"the level slowest to simulate under the autopilot, headless: game seconds per wall second (goal at least {Goal}x)";

    protected override int Level => _level;

    protected override int Goal => 100;

    public override void Run(TextWriter output)
    {
        int count = LevelCatalog.Levels.Count;
        for (int level = 1; level <= count; level++)
        {
            Play(level, singleThreaded: true);
        }

        double slowest = double.MaxValue;
        for (int level = 1; level <= count; level++)
        {
            var run = Play(level, singleThreaded: true);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}, warm: {run.Line()}"));
            if (run.Speed < slowest)
            {
                slowest = run.Speed;
                _level = level;
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"heaviest: level {_level} at {slowest:0}x real time"));
        RunWarm(output);
    }
}
