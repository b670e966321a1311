using System.Globalization;
using System.Numerics;
using Rollstorm.Content.Gameplay;
using Rollstorm.Content.Levels;
using Rollstorm.Engine.Physics;
using Rollstorm.Game;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Benchmarks;

/// <summary>
/// The difficulty of the twenty levels side by side: the route's length, its curves and the tightest radius, the
/// hazards (danger blocks, hammers, red movers, moving platforms), the robots (standing, in waves, drones and turrets),
/// the pieces with rails and with striped open edges, the time limit, and the autopilot's time from the end of the
/// intro to the goal, with the limit over that time.
/// </summary>
internal sealed class LevelTableBenchmark : IBenchmark
{
    private const float LimitSeconds = 900f;

    public string Name => "levels";

    public string Description => "per level: length, curves and tightest radius, hazards, robots, rails, open edges, time limit and the autopilot's time";

    public void Run(TextWriter output)
    {
        output.WriteLine("level  length  curves  radius  hazards  robots  rails  edges  limit  autopilot  limit/autopilot");
        var levels = LevelCatalog.Levels;
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var route = level.Route;
            float length = 0f;
            for (int r = 1; r < route.Count; r++)
            {
                length += Vector3.Distance(route[r - 1].At, route[r].At);
            }

            var curves = level.OfKind(PieceKind.Curve).ToList();
            string radius = curves.Count == 0 ? "-" : curves.Min(c => c.Radius).ToString("0", CultureInfo.InvariantCulture);
            int hazards = level.Pieces.Count(p => p.Kind is PieceKind.Danger or PieceKind.Hammer or PieceKind.Platform || p is { Kind: PieceKind.Mover, Traffic: false });
            int robots = level.OfKind(PieceKind.Robot).Count() + level.OfKind(PieceKind.Wave).Sum(w => w.Count) +
                level.Pieces.Count(p => p.Kind is PieceKind.Drone or PieceKind.Turret);
            int rails = level.Pieces.Count(p => p.Rails != EdgeSides.None);
            int edges = level.Pieces.Count(p => p.Stripes != EdgeSides.None);
            float autopilot = AutopilotSeconds(i + 1);
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{i + 1,5}  {length,6:0}  {curves.Count,6}  {radius,6}  {hazards,7}  {robots,6}  {rails,5}  {edges,5}  {level.Time,5:0}  {autopilot,9:0.0}  {level.Time / autopilot,15:0.0}"));
        }
    }

    /// <summary>Game seconds from the ball's release after the intro to the goal, under the autopilot.</summary>
    private static float AutopilotSeconds(int level) => GameplayHost.WithLevel(level, new GameplaySceneBuilder { Autoplay = true }.Build, host =>
    {
        host.Scenes.Load(SceneNames.Gameplay);
        host.RunFrames(2, GameplayHost.Frame);
        var gm = gameManager.instance!;
        var body = gm.Player!.GetComponent<Rigidbody>()!;
        host.RunUntil(() => !body.IsKinematic && host.Time.Time > 1f, 30f, GameplayHost.Frame);
        double start = host.Time.Time;
        host.RunUntil(() => gm.IsCompleted || gm.Outcome != LevelOutcome.Running, LimitSeconds, GameplayHost.Frame);
        return gm.IsCompleted ? (float)(host.Time.Time - start) : float.NaN;
    });
}
