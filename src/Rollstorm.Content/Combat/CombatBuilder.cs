using System.Numerics;
using Rollstorm.Content.Levels;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Navigation;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tutorials;

namespace Rollstorm.Content.Combat;

/// <summary>
/// Builds a level's combat pieces into its group: the walkable map the robots use, the wave spawner with its spawn
/// points and waves, the wave groups of placed robots, the tally behind the wave display, drones, turrets, named
/// waypoint routes and the movers on them, and the robot overlay. The runtime is given what it needs to reach them.
/// </summary>
public sealed class CombatBuilder
{
    /// <summary>What the walkable map samples: not the ball, the robots or the traffic, which all move.</summary>
    private const int MapLayers = PhysicsWorld.DefaultRaycastLayers & ~(1 << Layers.Player) & ~(1 << Layers.Hostile) & ~(1 << Layers.Traffic);

    /// <summary>Levels after this many pages of them have drones that drop hazards: every other one, from the second.</summary>
    private const int DropperFromPage = 2;

    private readonly EngineHost _host;
    private readonly ContentMaterials _materials;

    public CombatBuilder(EngineHost host, ContentMaterials materials)
    {
        _host = host;
        _materials = materials;
        Kit = new CombatKit(host, materials);
    }

    /// <summary>
    /// Keeps its robot templates after first use, so wave robots and placed robots made through
    /// this builder come from the same ones.
    /// </summary>
    public CombatKit Kit { get; }

    public void Build(LevelDefinition level, LevelRuntime runtime)
    {
        var waves = level.OfKind(PieceKind.Wave).ToList();
        var robots = level.OfKind(PieceKind.Robot).ToList();
        var movers = level.OfKind(PieceKind.Mover).ToList();
        var drones = level.OfKind(PieceKind.Drone).ToList();
        var turrets = level.OfKind(PieceKind.Turret).ToList();
        if (waves.Count + robots.Count + movers.Count + drones.Count + turrets.Count == 0)
        {
            return;
        }

        var combat = Shapes.Empty(_host, "Combat", runtime.Group.Transform);
        var routes = Routes(level, combat.Transform);
        if (waves.Count > 0 || robots.Count > 0 || movers.Any(m => m.Nav))
        {
            Map(level, combat);
        }

        if (waves.Count > 0)
        {
            runtime.Spawner = Spawner(level, waves, combat.Transform);
        }

        if (robots.Count > 0)
        {
            runtime.Waves = PlacedRobots(robots, routes, combat.Transform);
        }

        if (waves.Count > 0 || robots.Count > 0)
        {
            runtime.Tally = combat.AddComponent<WaveTally>();
            runtime.Tally.Spawner = runtime.Spawner;
            runtime.Tally.Controller = runtime.Waves;
            runtime.RobotTutorial = combat.AddComponent<RobotTutorial>();
        }

        foreach (var g in level.OfKind(PieceKind.Gate))
        {
            Gate(g, runtime, combat.Transform);
        }

        bool dropping = runtime.Number > DropperFromPage * levelManager.PageSize;
        runtime.Drones = drones.Select((d, i) => Kit.Drone(combat.Transform, d.At, d.At - (d.Size * 0.5f), d.At + (d.Size * 0.5f), dropping && i % 2 == 1)).ToArray();
        foreach (var t in turrets)
        {
            Kit.Turret(combat.Transform, t.At);
        }

        runtime.Movers = movers.Select(m => Mover(m, routes[m.Name!], combat.Transform)).ToArray();
    }

    /// <summary>The walkable map over the level's solid pieces, high enough for a robot to stand on the highest.</summary>
    private static void Map(LevelDefinition level, SceneObject combat)
    {
        var solids = level.Pieces.Where(p => p.Kind is PieceKind.Ground or PieceKind.Ramp or PieceKind.Wall or PieceKind.Platform).ToList();
        // The bounds start inside out, so the first piece replaces both corners whatever its
        // position.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in solids)
        {
            // Turned pieces reach at most half their diagonal from their centre.
            var half = p.Rotation == Vector3.Zero ? p.Size * 0.5f : new Vector3((p.Size * 0.5f).Length());
            // A turned 4 by 1 by 4 piece has half size (2, 0.5, 2), whose length is about 2.87, so
            // the bounds grow by 2.87 on each axis and hold it at any angle.
            min = Vector3.Min(min, p.At - half);
            max = Vector3.Max(max, p.At + half);
        }

        var surface = combat.AddComponent<NavSurface>();
        surface.Min = min - new Vector3(1f, 1f, 1f);
        // The extra 2.5 on top leaves headroom above the highest piece for a trooper, whose
        // capsule is 1.9 tall; the other sides get a margin of 1.
        surface.Max = max + new Vector3(1f, 2.5f, 1f);
        // A little wider than the trooper's capsule radius of 0.42, the larger of the two robots.
        surface.AgentRadius = 0.5f;
        surface.LayerMask = MapLayers;
        surface.GroundTag = Tags.Ground;
    }

    /// <summary>
    /// Groups waypoints by exact, case-sensitive name. Grouping keeps the level's order, so the
    /// order of the pieces is the order of the points along the route.
    /// </summary>
    private static Dictionary<string, Transform[]> Routes(LevelDefinition level, Transform parent)
    {
        var host = parent.Owner.Host;
        var routes = new Dictionary<string, Transform[]>(StringComparer.Ordinal);
        foreach (var route in level.OfKind(PieceKind.Waypoint).GroupBy(p => p.Name!))
        {
            var holder = Shapes.Empty(host, "Route " + route.Key, parent);
            routes[route.Key] = route.Select((p, i) => Shapes.Empty(host, $"Waypoint {i}", holder.Transform, p.At).Transform).ToArray();
        }

        return routes;
    }

    private WaveSpawner Spawner(LevelDefinition level, List<LevelPiece> waves, Transform parent)
    {
        var spawner = Shapes.Empty(_host, "Wave spawner", parent);
        var points = Shapes.Empty(_host, "Spawn points", spawner.Transform);
        foreach (var p in level.OfKind(PieceKind.SpawnPoint))
        {
            Shapes.Empty(_host, "Spawn point", points.Transform, p.At, p.Rotation);
        }

        var component = spawner.AddComponent<WaveSpawner>();
        component.SpawnPointContainer = points;
        // Each wave gets an array of templates, not finished robots: kinds 2 passes both the
        // trooper and the scout.
        component.waves = waves.Select((w, i) => new Wave { name = $"Wave {i + 1}", enemy = Kit.Robots(w.Kinds), count = w.Count, rate = w.Rate }).ToArray();
        return component;
    }

    /// <summary>Placed robots: those of a group wait in it until the wave controller shows it; the others stand from the start.</summary>
    private WaveController? PlacedRobots(List<LevelPiece> robots, Dictionary<string, Transform[]> routes, Transform parent)
    {
        WaveController? controller = null;
        var groups = new List<SceneObject>();
        // Group 0 means no group, and numbers start at 1. The highest number sets how many groups
        // are made, so robots in groups 1 and 3 give three groups with the second one empty.
        int count = robots.Max(r => r.Group);
        if (count > 0)
        {
            var holder = Shapes.Empty(_host, "Wave groups", parent);
            controller = holder.AddComponent<WaveController>();
            for (int i = 0; i < count; i++)
            {
                var group = Shapes.Empty(_host, $"Wave {i + 1}", holder.Transform);
                // Switched off before any robot is put inside, so grouped robots are not active in
                // the scene while it is being built.
                group.SetActive(false);
                groups.Add(group);
            }
        }

        var standing = Shapes.Empty(_host, "Robots", parent);
        foreach (var r in robots)
        {
            // A wave draws from the first kinds, but a placed robot takes only the last of them:
            // kinds 1 gives the trooper, kinds 2 the scout.
            var kind = Kit.Robots(r.Kinds)[^1];
            var robot = _host.Instantiate(kind, r.Group > 0 ? groups[r.Group - 1].Transform : standing.Transform);
            robot.Transform.LocalPosition = r.At;
            robot.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(r.Rotation);
            if (r.Name is { } route)
            {
                // For a robot the piece's name is the route to patrol, so it must match a waypoint
                // name; a robot without a name gets no route.
                robot.AddComponent<NavWayPoints>().wayPoints = routes[route];
            }
        }

        return controller;
    }

    /// <summary>
    /// A gate across a yard's exit: a post with a lamp at each end and bars between them that block the way, red while
    /// the fight lasts; the bars go and the lamps turn green when it is over.
    /// </summary>
    private void Gate(LevelPiece g, LevelRuntime runtime, Transform parent)
    {
        var gate = Shapes.Empty(_host, "Gate", parent, g.At, g.Rotation);
        var size = g.Size;
        var closed = _materials.Get("gate-closed", () => new Material(Palette.Hazard, "Gate closed") { EmissionColor = Palette.Hazard });
        var open = _materials.Get("gate-open", () => new Material(Palette.Goal, "Gate open") { EmissionColor = Palette.Goal });
        var lamps = new List<Renderer>();
        foreach (float side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var x = new Vector3(side * size.X, 0f, 0f);
            Shapes.Box(_host, "Post", gate.Transform, Kit.Steel, x, new Vector3(0.3f, size.Y, 0.3f));
            var lamp = Shapes.Sphere(_host, "Lamp", gate.Transform, closed, x + new Vector3(0f, (size.Y * 0.5f) + 0.2f, 0f), 0.45f);
            lamps.Add(lamp.GetComponent<Renderer>()!);
        }

        var bars = Shapes.Empty(_host, "Bars", gate.Transform);
        bars.AddComponent<BoxCollider>().Size = size;
        Shapes.Box(_host, "Field", bars.Transform, _materials.Get("gate-field", () => new Material(Palette.Hazard.WithAlpha(0.3f), "Gate field") { EmissionColor = Palette.Hazard * 0.4f }), Vector3.Zero, size);
        for (int i = 0; i < 3; i++)
        {
            float y = ((i + 1) / 4f - 0.5f) * size.Y;
            Shapes.Box(_host, "Bar", bars.Transform, closed, new Vector3(0f, y, 0f), new Vector3(size.X, 0.12f, 0.12f));
        }

        var component = gate.AddComponent<WaveGate>();
        component.Level = runtime;
        component.Bars = bars;
        component.Lamps = lamps.ToArray();
        component.OpenLamp = open;
    }

    /// <summary>A dangerous block (or harmless traffic) going round its route straight, or walking it on the map.</summary>
    private SceneObject Mover(LevelPiece m, Transform[] route, Transform parent)
    {
        var material = m.Traffic ? _materials.Solid("traffic", Palette.Help) : _materials.Danger;
        var mover = Shapes.Empty(_host, m.Traffic ? "Traffic" : "Moving hazard", parent, m.At);
        mover.Tag = m.Traffic ? SceneObject.Untagged : Tags.LevelFail;
        // Both sorts of mover use this layer, which the map's mask leaves out, so a block does not
        // mark its starting place as an obstacle.
        mover.Layer = Layers.Traffic;
        Shapes.Box(_host, "Body", mover.Transform, material, new Vector3(0f, m.Size.Y * 0.5f, 0f), m.Size);
        var box = mover.AddComponent<BoxCollider>();
        box.Size = m.Size;
        // The mover's origin is at its underside, so body and collider are both raised by half the
        // height: a block 2 tall is centred at 1.
        box.Center = new Vector3(0f, m.Size.Y * 0.5f, 0f);
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        if (m.Nav)
        {
            var agent = mover.AddComponent<NavMeshAgent>();
            agent.Speed = m.Speed;
            // Twice the speed as acceleration brings the mover to full speed in half a second.
            agent.Acceleration = m.Speed * 2f;
            mover.AddComponent<NavWayPoints>().wayPoints = route;
        }
        else
        {
            var straight = mover.AddComponent<WayPoints>();
            straight.wayPoints = route;
            // This component takes whole speeds only. Halves round to the even number, so 2.5
            // becomes 2 and 3.5 becomes 4; a mover on the map keeps its fraction.
            straight.speed = (int)MathF.Round(m.Speed);
            straight.Stop = m.Stop;
        }

        return mover;
    }
}
