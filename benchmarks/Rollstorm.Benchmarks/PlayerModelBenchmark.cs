using System.Globalization;
using Rollstorm.Content.Gameplay;
using Rollstorm.Content.Levels;
using Rollstorm.Game;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Benchmarks;

/// <summary>
/// How a keyboard player fares on every level: the player model on seeds 1-3, one line a run, then a table of the
/// levels (their route's length, curves and tightest radius, hazards, robots and time limit) beside the player
/// model's mean time and the autopilot's time. Runs are headless at 60 frames a game second, four at a time.
/// </summary>
internal sealed class PlayerModelBenchmark : IBenchmark
{
    private const float LimitSeconds = 900f;
    private static readonly ulong[] Seeds = [1, 2, 3];

    public string Name => "player-model";

    public string Description => "every level played by the player model on seeds 1-3, then the table of the levels";

    public void Run(TextWriter output)
    {
        int count = LevelCatalog.Levels.Count;

        // Seed 0 stands for the autopilot's run.
        var runs = Enumerable.Range(1, count).SelectMany(level => Seeds.Append(0UL).Select(seed => (level, seed))).ToArray();
        var results = new LevelRunWatch[runs.Length];
        Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => results[i] = Play(runs[i].level, runs[i].seed));
        var byRun = runs.Zip(results).ToDictionary(r => r.First, r => r.Second);
        for (int level = 1; level <= count; level++)
        {
            foreach (ulong seed in Seeds)
            {
                output.WriteLine(byRun[(level, seed)].Line(level, seed));
            }
        }

        output.WriteLine();
        output.WriteLine("level  length  curves  min radius  hazards  robots  time limit  model mean  model lives  autopilot");
        for (int level = 1; level <= count; level++)
        {
            var definition = LevelCatalog.Levels[level - 1];
            var model = Seeds.Select(seed => byRun[(level, seed)]).ToArray();
            var autopilot = byRun[(level, 0UL)];
            var curves = definition.OfKind(PieceKind.Curve).ToArray();
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{level,5}  {RouteLength(definition),5:0} m  {curves.Length,6}  {(curves.Length == 0 ? "-" : $"{curves.Min(c => c.Radius):0} m"),10}  {Hazards(definition),7}  {Robots(definition),6}  {definition.Time,8:0} s  {Mean(model),8}  {model.Sum(m => m.LivesLost),11}  {Time(autopilot),9}"));
        }
    }

    /// <summary>One run of <paramref name="level"/> by the player model with <paramref name="seed"/>, or by the autopilot for seed 0.</summary>
    private static LevelRunWatch Play(int level, ulong seed)
    {
        var builder = seed == 0 ? new GameplaySceneBuilder { Autoplay = true } : new GameplaySceneBuilder { PlayerModelSeed = seed };
        return GameplayHost.WithLevel(level, builder.Build, host =>
        {
            var watch = new LevelRunWatch();
            host.Scenes.Load(SceneNames.Gameplay);
            while (!watch.Ended && host.Time.Time < LimitSeconds)
            {
                host.Frame(GameplayHost.Frame);
                watch.Observe(host);
            }

            return watch;
        });
    }

    /// <summary>The mean time of the runs that completed the level, with how many did when not all.</summary>
    private static string Mean(LevelRunWatch[] runs)
    {
        var done = runs.Where(r => r.Result == nameof(Game.LevelPlay.LevelOutcome.LevelComplete)).ToArray();
        if (done.Length == 0)
        {
            return "none";
        }

        string mean = string.Create(CultureInfo.InvariantCulture, $"{done.Average(r => r.Seconds):0.0} s");
        return done.Length == runs.Length ? mean : $"{mean} ({done.Length}/{runs.Length})";
    }

    private static string Time(LevelRunWatch run) =>
        run.Result == nameof(Game.LevelPlay.LevelOutcome.LevelComplete)
            ? string.Create(CultureInfo.InvariantCulture, $"{run.Seconds:0.0} s")
            : run.Result;

    /// <summary>Metres along the route, from the start point through every route point.</summary>
    private static float RouteLength(LevelDefinition level)
    {
        var from = level.Start?.At ?? level.Route.FirstOrDefault()?.At ?? default;
        float length = 0f;
        foreach (var point in level.Route)
        {
            length += System.Numerics.Vector2.Distance(new(from.X, from.Z), new(point.At.X, point.At.Z));
            from = point.At;
        }

        return length;
    }

    /// <summary>What costs a heart or ends the level on touch: red blocks, hammers, moving hazards (not traffic), deadly zones and turrets.</summary>
    private static int Hazards(LevelDefinition level) => level.Pieces.Count(p => p.Kind switch
    {
        PieceKind.Danger or PieceKind.Hammer or PieceKind.DeadZone or PieceKind.Turret => true,
        PieceKind.Mover => !p.Traffic,
        _ => false,
    });

    /// <summary>Robots placed, robots the waves send, and drones.</summary>
    private static int Robots(LevelDefinition level) =>
        level.OfKind(PieceKind.Robot).Count() + level.OfKind(PieceKind.Wave).Sum(w => w.Count) + level.OfKind(PieceKind.Drone).Count();
}
