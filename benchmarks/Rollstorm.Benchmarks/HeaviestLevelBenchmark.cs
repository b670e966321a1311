using System.Globalization;
using Rollstorm.Content.Levels;

namespace Rollstorm.Benchmarks;

/// <summary>
/// The autoplay figure for the heaviest level: the one slowest to simulate. Every level is played once by the
/// autopilot to warm the code up, then timed in <see cref="SurveyRuns"/> more runs (physics on one thread, as the
/// scene sets it), of which the fastest counts, so that a moment of load on a shared machine does not pick the wrong
/// level; the level with the lowest speed is then measured like the plain autoplay figure.
/// </summary>
internal sealed class HeaviestLevelBenchmark : GameplaySimulationBenchmark
{
    private const int SurveyRuns = 3;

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
            for (int i = 1; i < SurveyRuns; i++)
            {
                var again = Play(level, singleThreaded: true);
                run = again.Speed > run.Speed ? again : run;
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}, fastest of {SurveyRuns} warm runs: {run.Line()}"));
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
