/*
 * Makes one pass over a level's pieces in file order, and Build hands each kind to a helper that
 * hangs boxes, colliders, tags and layers on the course, zone, obstacle or coin parent. Route
 * points, checkpoints, wave starts and the goal are collected on the way. What depends on the
 * whole list is done after the loop: checkpoint facings, route markers, the course guide and the
 * runtime's fields. Combat is built last, since it takes the filled runtime, and HoldWaves follows
 * it. Solid makes the course pieces that block and Zone the trigger volumes, while other boxes are
 * mostly drawn without a collider. The backdrop parent is the one object shared between the levels
 * a builder makes.
 */
using System.Numerics;
using Rollstorm.Content.Combat;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Game;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tutorials;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content.Levels;

/// <summary>
/// Turns a level definition into scene objects: a level group (inactive until the controller starts the level)
/// holding the course, zones, obstacles, coins and backdrop, and a start point under the start-point parent. The
/// group carries the level's <see cref="LevelRuntime"/>, which is what the builder returns.
/// </summary>
public sealed class LevelBuilder
{
    private readonly EngineHost _host;
    private readonly ContentMaterials _materials;
    private readonly CombatBuilder _combat;

    /// <summary>
    /// Where the backdrops go: outside the level groups, so the scenery stays behind the result dialogs when a failure
    /// hides the course. Each level's fog controller switches its own backdrop on.
    /// </summary>
    private SceneObject? _backdrops;

    public LevelBuilder(EngineHost host, ContentMaterials materials)
    {
        _host = host;
        _materials = materials;
        // Combat gets the same host and materials, so its objects land in the same scene as the
        // course.
        _combat = new CombatBuilder(host, materials);
    }

    /// <summary>
    /// What stands in for a level whose file has errors: an empty group and a start point in its place, so that the
    /// levels after it keep their positions, and a runtime that says it cannot be played.
    /// </summary>
    public LevelRuntime Placeholder(LevelDefinition level, int index, Transform levelParent, Transform startParent)
    {
        // Named and numbered just as in Build, so the level keeps its place in the numbering. No
        // pieces are read, so this is usable for a level whose pieces are broken.
        var group = Shapes.Empty(_host, $"Level {index + 1}", levelParent);
        group.SetActive(false);
        var runtime = group.AddComponent<LevelRuntime>();
        runtime.Number = index + 1;
        runtime.Playable = false;
        runtime.Start = Shapes.Empty(_host, $"Start {index + 1}", startParent);
        // Taken from the definition even here; LevelDefinition starts it at 180, so a file without
        // a time statement still gives a value.
        runtime.Seconds = level.Time;
        return runtime;
    }

    /// <summary>
    /// Expects a level that passed validation: platforms, containers and coin rows read the piece's
    /// To without a check and throw if it is null. Index counts from 0, while names and Number
    /// count from 1.
    /// </summary>
    public LevelRuntime Build(LevelDefinition level, int index, Transform levelParent, Transform startParent)
    {
        var env = EnvironmentStyle.Of(level.Environment, level.Sky);
        var group = Shapes.Empty(_host, $"Level {index + 1}", levelParent);
        // Switched off before anything is added under it, so the course is not live while it is
        // half built.
        group.SetActive(false);
        var course = Shapes.Empty(_host, "Course", group.Transform);
        var zones = Shapes.Empty(_host, "Zones", group.Transform);
        var obstacles = Shapes.Empty(_host, "Obstacles", group.Transform);
        var coins = Shapes.Empty(_host, "Coins", group.Transform);
        var start = Shapes.Empty(_host, $"Start {index + 1}", startParent);
        var route = new List<AutopilotPoint>();
        // Stays null, and so does the runtime's Goal, when the level has neither a Goal nor a
        // Finish piece.
        SceneObject? goal = null;
        var checkpoints = new List<SceneObject>();
        var waveStarts = new List<SceneObject>();
        var scenery = new SceneryBuilder(_host, _materials);
        foreach (var p in level.Pieces)
        {
            // There is no default case, so a kind not listed here passes through this loop without
            // building anything or raising an error. A new PieceKind needs its own case to appear
            // on the course.
            switch (p.Kind)
            {
                case PieceKind.Start:
                    // The start object already exists, so the piece only moves and turns it. The
                    // position is local, that is, relative to startParent and not to the level
                    // group.
                    start.Transform.LocalPosition = p.At;
                    start.Transform.LocalRotation = Rotations.Euler(p.Rotation);
                    start.AddComponent<CourseFacing>().Yaw = p.Rotation.Y;
                    break;
                case PieceKind.Route:
                    // File order becomes route order, which the markers, the checkpoint facings
                    // and the course guide all work from.
                    route.Add(new AutopilotPoint(p.At, p.Jump, p.Wait, p.Ride, p.Hunt));
                    break;
                case PieceKind.Ground or PieceKind.Ramp:
                    Tiled(Solid(course, "Ground", p, _materials.Ground(env), Tags.Ground), p);
                    BuildEdges(course, p);
                    break;
                case PieceKind.Curve:
                    // A curve has no single box: CurveSegments splits it into straight slabs, each
                    // with its own collider. Every slab must carry the Ground tag itself, because
                    // Solid is not used here.
                    foreach (var slab in CurveSegments.Of(p))
                    {
                        var segment = Shapes.Box(_host, "Curve", course.Transform, _materials.CurveGround(env, p.Size.X), slab.Center, slab.Size, slab.Euler);
                        segment.Tag = Tags.Ground;
                        segment.AddComponent<BoxCollider>();
                    }

                    BuildEdges(course, p);
                    break;
                case PieceKind.Wall:
                    Solid(course, "Wall", p, _materials.Wall(env), Tags.Ground);
                    break;
                case PieceKind.JumpEdge:
                    BuildJumpEdge(course, p);
                    break;
                case PieceKind.Scenery:
                    scenery.Build(course.Transform, p, env);
                    break;
                case PieceKind.Platform:
                    // Tagged Ground like a fixed piece, though it moves; only containers get the
                    // Container tag.
                    Mover(Solid(course, "Platform", p, _materials.Accent(env), Tags.Ground), p);
                    break;
                case PieceKind.Container:
                    BuildContainer(course, p);
                    break;
                case PieceKind.Checkpoint:
                    checkpoints.Add(BuildCheckpoint(zones, p));
                    if (p.WaveStart)
                    {
                        // The checkpoint just added, so a wave start is in both lists and still
                        // works as an ordinary checkpoint.
                        waveStarts.Add(checkpoints[^1]);
                    }

                    break;
                case PieceKind.FallZone:
                    BuildFallZone(zones, p, env);
                    break;
                case PieceKind.DeadZone:
                    // The zone is an unseen trigger, so a box of the same place, size and turn is
                    // drawn to show it. The box gets no collider here.
                    Zone(zones, "Dead zone", p, Tags.LevelFail);
                    Shapes.Box(_host, "Dead zone field", zones.Transform, _materials.DeadZone, p.At, p.Size, p.Rotation).Layer = Layers.IgnoreRaycast;
                    break;
                case PieceKind.Danger:
                    // Unlike the dead zone, this is a solid collider and not a trigger, so it
                    // blocks as well as carrying the LevelFail tag.
                    Solid(course, "Danger", p, _materials.Danger, Tags.LevelFail).AddComponent<ColorBlinker>();
                    break;
                case PieceKind.Crate:
                    Crate(obstacles, p.At, p.Size, p.Rotation);
                    break;
                case PieceKind.Crates:
                    BuildCrateWall(obstacles, p);
                    break;
                case PieceKind.ObstacleTrigger:
                    Zone(zones, "Obstacle trigger", p, Tags.Obstacle);
                    break;
                case PieceKind.Hammer:
                    BuildHammer(course, p);
                    break;
                case PieceKind.Release:
                    BuildRelease(zones, p);
                    break;
                case PieceKind.LaunchPad:
                    BuildLaunchPad(zones, p);
                    break;
                case PieceKind.Coin:
                    Coin(coins, p.At);
                    break;
                case PieceKind.Coins:
                    for (int i = 0; i < p.Count; i++)
                    {
                        // Spreads the coins evenly with one on each end: a Count of 5 gives the
                        // fractions 0, 0.25, 0.5, 0.75 and 1. Count must be at least 2, because
                        // the divisor is Count - 1.
                        Coin(coins, Vector3.Lerp(p.At, p.To!.Value, i / (float)(p.Count - 1)));
                    }

                    break;
                case PieceKind.Goal:
                    // Assigns without a test, so a Goal takes the reference over from a Finish
                    // built earlier.
                    goal = BuildGoal(zones, p, Tags.LevelWin, Palette.Reward, _materials.GoalGreen);
                    break;
                case PieceKind.Finish:
                    // The right side runs only while goal is null, so a Finish that comes after a
                    // Goal or another Finish builds nothing at all, neither zone nor arch.
                    goal ??= BuildGoal(zones, p, Tags.LevelComplete, Palette.Goal, _materials.Gold);
                    break;
            }
        }

        // Waits until the loop is over because route pieces may stand after a checkpoint in the
        // file, and the facing is worked out from the complete route.
        foreach (var checkpoint in checkpoints)
        {
            checkpoint.AddComponent<CourseFacing>().Yaw = CourseFacing.Along(route, checkpoint.Transform.Position);
        }

        // Made by the first Build and reused by later ones. It has no parent, so switching a level
        // group off leaves it alone.
        _backdrops ??= Shapes.Empty(_host, "Backdrops", null);
        var backdrop = Backdrop.Build(_host, _backdrops.Transform, level, env, _materials);
        backdrop.Name = $"Backdrop {index + 1}";
        backdrop.SetActive(false);
        backdrop.Attach(new BackdropSky { Sky = env.Sky, Zenith = env.Zenith, Clouds = env.Clouds, CloudColor = env.CloudColor });
        // One slot per environment type, with only this level's filled and the rest null. The slot
        // is the enum's numeric value, so those values must run from 0 without gaps or the index
        // falls outside the array.
        var environments = new SceneObject?[Enum.GetValues<EnvironmentType>().Length];
        // Throws when the style's name is not also a member of EnvironmentType, so a new style
        // needs a matching enum member.
        var environment = Enum.Parse<EnvironmentType>(env.Name);
        environments[(int)environment] = backdrop;
        group.Attach(new FogController
        {
            fogStartDistance = env.FogStart,
            fogEndDistance = env.FogEnd,
            fogColor = env.Sky,
            environment = environment,
            Env_ = environments,
            SuggestedBgm = Audio.GameSounds.Shared.GameplayMusic,
        });
        BuildRouteMarkers(group, route);
        CourseGuide.Build(_host, course.Transform, level, route, _materials.Get("guide-" + env.Name, () => new Engine.Rendering.Material(env.Accent, "Guide " + env.Name) { EmissionColor = env.Accent * 0.35f }));
        var runtime = group.AddComponent<LevelRuntime>();
        runtime.Number = index + 1;
        runtime.Start = start;
        runtime.Obstacles = obstacles;
        // A copy as an array; points added to the list after this would not reach the runtime.
        runtime.Route = route.ToArray();
        runtime.Goal = goal;
        runtime.Title = level.Title;
        runtime.Story = level.Story;
        runtime.Seconds = level.Time;
        // A plain cast with no range check: 0 is the yellow truck and 1 the green one, as in the
        // level definition.
        runtime.Truck = (Trucks)level.Truck;
        // The position in the validator's list, not the EnvironmentType value used for the
        // backdrop slot above. A name missing from that list gives -1.
        runtime.Environment = LevelValidator.Environments.ToList().IndexOf(level.Environment);
        // Must come before HoldWaves, which reads the runtime's Spawner; nothing else in this
        // method sets it.
        _combat.Build(level, runtime);
        HoldWaves(runtime, waveStarts);
        return runtime;
    }

    /// <summary>
    /// A level with a wave-start checkpoint keeps its spawner off until the ball first passes one, so the waves and
    /// their notice start at the yard, not at the level's start; a fall before it leaves them unstarted.
    /// </summary>
    private static void HoldWaves(LevelRuntime runtime, List<SceneObject> waveStarts)
    {
        // Leaves the spawner as it is when the level has none, when it has no owner object, or
        // when no checkpoint is marked as a wave start.
        if (runtime.Spawner?.Owner is not { } spawner || waveStarts.Count == 0)
        {
            return;
        }

        spawner.SetActive(false);
        foreach (var zone in waveStarts)
        {
            // Each marked checkpoint gets the action, so whichever is passed first starts the
            // waves, whatever their order in the file.
            zone.AddComponent<TriggerAction>().Entered = _ => spawner.SetActive(true);
        }
    }

    /// <summary>The piece's low rails (solid, tagged "Ground" like walls) and its edge stripes (drawn only).</summary>
    private void BuildEdges(SceneObject course, LevelPiece p)
    {
        foreach (var rail in CourseEdges.Rails(p))
        {
            var obj = Shapes.Box(_host, "Rail", course.Transform, _materials.Rail, rail.Center, rail.Size, rail.Euler);
            obj.Tag = Tags.Ground;
            obj.AddComponent<BoxCollider>();
        }

        foreach (var stripe in CourseEdges.Stripes(p))
        {
            var obj = Shapes.Box(_host, "Edge stripes", course.Transform, _materials.EdgeStripes, stripe.Center, stripe.Size, stripe.Euler);
            obj.Layer = Layers.IgnoreRaycast;
            // One texture repeat covers two stripe widths of length, so an edge six widths long
            // repeats 3 times. The floor of 1 keeps a very short edge from showing just part of
            // the pattern.
            obj.GetComponent<Engine.Rendering.MeshRenderer>()!.Material.MainTextureScale = new Vector2(1f, MathF.Max(1f, stripe.Size.Z / (CourseEdges.StripeWidth * 2f)));
        }
    }

    /// <summary>
    /// Makes a visible box with a blocking collider and returns it, so callers can add tiling,
    /// movement or blinking to it.
    /// </summary>
    private SceneObject Solid(SceneObject parent, string name, LevelPiece p, Engine.Rendering.Material material, string tag)
    {
        var obj = Shapes.Box(_host, name, parent.Transform, material, p.At, p.Size, p.Rotation);
        obj.Tag = tag;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>Repeats the ground tiles every 4 units across the piece's top instead of stretching them.</summary>
    private static void Tiled(SceneObject piece, LevelPiece p)
    {
        var renderer = piece.GetComponent<Engine.Rendering.MeshRenderer>()!;
        // A piece 10 wide and 30 long repeats 2.5 by 7.5 times; one 2 wide would give 0.5 and is
        // raised to 1.
        renderer.Material.MainTextureScale = new Vector2(MathF.Max(1f, p.Size.X / 4f), MathF.Max(1f, p.Size.Z / 4f));
    }

    /// <summary>
    /// Makes a trigger volume with nothing drawn in play; the tag tells what entering it means.
    /// Callers that want something visible draw it separately.
    /// </summary>
    private SceneObject Zone(SceneObject parent, string name, LevelPiece p, string tag)
    {
        var obj = Shapes.Empty(_host, name, parent.Transform, p.At, p.Rotation);
        // The size is held as scale, so a child of the zone would be stretched with it. The arches
        // and drawn fields are therefore placed under the zone's parent.
        obj.Transform.LocalScale = p.Size;
        obj.Tag = tag;
        obj.Layer = Layers.IgnoreRaycast;
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        obj.Attach(new GizmoObjects { GColor = ZoneMarker(tag), GSize = 1f, shape = Shape.Cube });
        return obj;
    }

    /// <summary>The developer view's colour for a zone: red for failure, green for the goal, cyan for the rest.</summary>
    private static Engine.Rendering.Color ZoneMarker(string tag) => tag switch
    {
        Tags.LevelFail => Palette.Hazard,
        Tags.LevelWin or Tags.LevelComplete => Palette.Goal,
        _ => Palette.Help,
    };

    /// <summary>
    /// The autopilot's route as points the developer view shows: a ball at each, turned toward the next one so its
    /// marker line shows the way.
    /// </summary>
    private void BuildRouteMarkers(SceneObject group, List<AutopilotPoint> route)
    {
        var parent = Shapes.Empty(_host, "Route", group.Transform);
        var points = new SceneObject[route.Count];
        // Makes all the points first, because the second loop links each one to the point after
        // it.
        for (int i = 0; i < route.Count; i++)
        {
            points[i] = Shapes.Empty(_host, $"Route point {i}", parent.Transform, route[i].Position);
            points[i].Attach(new DrawGizmos { Clr = Palette.Reward, Radius = 0.3f });
        }

        for (int i = 0; i < points.Length; i++)
        {
            var next = i + 1 < points.Length ? points[i + 1] : null;
            points[i].Attach(new Point { NextPoint = next, Parent = parent, MyIndex = i });
            // The last point has no next one, and two points in the same place give no direction
            // to turn toward. Both keep their rotation and get no line marker.
            if (next is not null && next.Transform.Position != points[i].Transform.Position)
            {
                points[i].Transform.LookAt(next.Transform.Position);
                points[i].Attach(new GizmoObjects { GColor = Palette.Reward, GSize = 0.3f, shape = Shape.Sphare });
            }
        }
    }

    private void Mover(SceneObject obj, LevelPiece p)
    {
        var mover = obj.AddComponent<MovingPiece>();
        // Fails on a piece without a To, so only kinds that must have a target may be passed here.
        mover.To = p.To!.Value;
        mover.Speed = p.Speed;
        mover.Wait = p.Wait;
    }

    /// <summary>
    /// A container: the tagged, moving object stays unscaled (its collider takes the size), because the ball becomes
    /// its child while it rides and must not be stretched by its parent's scale; the bed and rims are drawn below it.
    /// </summary>
    private void BuildContainer(SceneObject parent, LevelPiece p)
    {
        var container = Shapes.Empty(_host, "Container", parent.Transform, p.At, p.Rotation);
        container.Tag = Tags.Container;
        container.AddComponent<BoxCollider>().Size = p.Size;
        Mover(container, p);
        Shapes.Box(_host, "Bed", container.Transform, _materials.Container, Vector3.Zero, p.Size).Layer = Layers.IgnoreRaycast;
        var rim = _materials.Solid("container-rim", Palette.Container * 0.8f);
        const float rimHeight = 0.35f;
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            // Centres the rim on the bed's side edge with its foot on the bed's top. With a bed 1
            // high the centre is at 0.675, so the rim spans 0.5 to 0.85.
            var at = new Vector3(side * p.Size.X, (p.Size.Y + rimHeight) * 0.5f, 0f);
            var size = new Vector3(0.25f, rimHeight, p.Size.Z);
            Shapes.Box(_host, "Rim", container.Transform, rim, at, size).Layer = Layers.IgnoreRaycast;

            // The rims are the container's own colliders too, so a contact with them is a contact with the container.
            var wall = container.AddComponent<BoxCollider>();
            // The same numbers fit the collider and the drawn rim because the container is
            // unscaled and both are measured from its centre.
            wall.Center = at;
            wall.Size = size;
        }
    }

    private SceneObject BuildCheckpoint(SceneObject parent, LevelPiece p)
    {
        var zone = Zone(parent, "Checkpoint", p, Tags.CheckPoint);
        // Arch measures upward from its own origin, so the arch starts at the zone's bottom: a
        // zone at height 3 and 4 high puts the feet at 1.
        var arch = Shapes.Empty(_host, "Checkpoint arch", parent.Transform, p.At with { Y = p.At.Y - (p.Size.Y * 0.5f) }, p.Rotation);
        Arch(arch.Transform, p.Size.X, p.Size.Y, _materials.Checkpoint);
        var glow = zone.AddComponent<CheckpointGlow>();
        glow.Arch = arch;
        return zone;
    }

    /// <summary>
    /// The parent's origin is the middle of the opening at foot level. Posts are centred on the
    /// edges of the width, and the beam runs 0.175 past each post's centre line. Nothing here gets
    /// a collider, so the ball can pass through.
    /// </summary>
    private void Arch(Transform parent, float width, float height, Engine.Rendering.Material material)
    {
        float half = width * 0.5f;
        Shapes.Cylinder(_host, "Post", parent, material, new Vector3(-half, height * 0.5f, 0f), 0.35f, height);
        Shapes.Cylinder(_host, "Post", parent, material, new Vector3(half, height * 0.5f, 0f), 0.35f, height);
        Shapes.Box(_host, "Beam", parent, material, new Vector3(0f, height, 0f), new Vector3(width + 0.35f, 0.35f, 0.35f));
    }

    private void BuildFallZone(SceneObject parent, LevelPiece p, EnvironmentStyle env)
    {
        var zone = Zone(parent, "Fall zone", p, Tags.LevelFail);
        // Replaces the layer Zone has just set, so it has to come after that call.
        zone.Layer = Layers.FallZone;
        // The sheet is drawn at the zone's upper face, where a falling ball enters: height -10
        // with a size of 4 puts it at -8.
        var top = p.At.Y + (p.Size.Y * 0.5f);
        Shapes.Box(_host, "Void", parent.Transform, _materials.Void(env), p.At with { Y = top }, new Vector3(p.Size.X, 0.05f, p.Size.Z)).Layer = Layers.IgnoreRaycast;
    }

    private void Crate(SceneObject parent, Vector3 at, Vector3 size, Vector3 euler)
    {
        var crate = Shapes.Box(_host, "Crate", parent.Transform, _materials.Crate, at, size, euler);
        crate.Tag = Tags.Obstacle;
        crate.AddComponent<BoxCollider>();
    }

    private void BuildCrateWall(SceneObject parent, LevelPiece p)
    {
        var rot = Rotations.Euler(p.Rotation);
        for (int d = 0; d < p.Depth; d++)
        {
            for (int r = 0; r < p.Rows; r++)
            {
                for (int c = 0; c < p.Count; c++)
                {
                    // Centres the wall on the piece sideways and in depth, but stacks it upward
                    // from the piece's height. For unit crates and a Count of 3, the sideways
                    // offsets are -1.02, 0 and 1.02, and the first two rows sit at 0.5025 and
                    // 1.5075. The factors just above 1 leave thin gaps, so neighbours do not start
                    // out touching.
                    var local = new Vector3(
                        (c - ((p.Count - 1) * 0.5f)) * p.Size.X * 1.02f,
                        (r + 0.5f) * p.Size.Y * 1.005f,
                        (d - ((p.Depth - 1) * 0.5f)) * p.Size.Z * 1.02f);
                    // Turning the offset as well as the crate makes the wall rotate as one block
                    // around the piece's position.
                    Crate(parent, p.At + Vector3.Transform(local, rot), p.Size, p.Rotation);
                }
            }
        }
    }

    private void BuildHammer(SceneObject parent, LevelPiece p)
    {
        // The pivot is the point the hammer hangs from, and the piece's yaw goes to the swing
        // instead of the pivot's own rotation. Axle, arm and head are its children, so they move
        // with it.
        var pivot = Shapes.Empty(_host, "Hammer pivot", parent.Transform, p.At);
        var swing = pivot.AddComponent<HammerSwing>();
        swing.Amplitude = p.Swing;
        swing.Period = p.Period;
        swing.Phase = p.Phase;
        swing.Yaw = p.Rotation.Y;
        Shapes.Cylinder(_host, "Axle", pivot.Transform, _materials.Steel, Vector3.Zero, 0.4f, 0.6f, new Vector3(90f, 0f, 0f));
        // Hangs straight down from the pivot: with a Length of 4 the arm's centre is at -2 and the
        // head at -4.
        Shapes.Box(_host, "Arm", pivot.Transform, _materials.Steel, new Vector3(0f, -p.Length * 0.5f, 0f), new Vector3(0.25f, p.Length, 0.25f));
        var head = Shapes.Cylinder(_host, "Hammer", pivot.Transform, _materials.HammerHead, new Vector3(0f, -p.Length, 0f), 1.1f, 2.2f, new Vector3(0f, 0f, 90f));
        // Of the hammer's parts, just the head gets a tag and a collider; the arm and axle are
        // drawn only.
        head.Tag = Tags.Hammer;
        var collider = head.AddComponent<CapsuleCollider>();
        collider.Radius = 0.5f;
        collider.Height = 2f;
    }

    private void BuildRelease(SceneObject parent, LevelPiece p)
    {
        Zone(parent, "Release area", p, Tags.ReleasedArea);
        float y = p.At.Y - (p.Size.Y * 0.5f) + 0.02f;
        const float dash = 0.6f;
        // Dashes alternate with gaps of the same length, so the step is 1.2. A side 3 long gets
        // dashes starting at -1.5, -0.3 and 0.9, the last ending at the corner. Half a dash is
        // added when placing, since a box is positioned by its centre.
        for (float x = -p.Size.X * 0.5f; x < p.Size.X * 0.5f; x += dash * 2f)
        {
            foreach (float z in new[] { -p.Size.Z * 0.5f, p.Size.Z * 0.5f })
            {
                Shapes.Box(_host, "Dash", parent.Transform, _materials.ReleaseMark, new Vector3(p.At.X + x + (dash * 0.5f), y, p.At.Z + z), new Vector3(dash, 0.04f, 0.15f));
            }
        }

        // The same pattern along the other two sides, with the long edge of each dash turned to Z.
        for (float z = -p.Size.Z * 0.5f; z < p.Size.Z * 0.5f; z += dash * 2f)
        {
            foreach (float x in new[] { -p.Size.X * 0.5f, p.Size.X * 0.5f })
            {
                Shapes.Box(_host, "Dash", parent.Transform, _materials.ReleaseMark, new Vector3(p.At.X + x, y, p.At.Z + z + (dash * 0.5f)), new Vector3(0.15f, 0.04f, dash));
            }
        }
    }

    private void BuildLaunchPad(SceneObject parent, LevelPiece p)
    {
        Zone(parent, "Launch pad", p, Tags.ForcePoint);
        // Half the pad's thickness of 0.06, so its underside rests exactly on the zone's bottom.
        float y = p.At.Y - (p.Size.Y * 0.5f) + 0.03f;
        var pad = Shapes.Box(_host, "Pad", parent.Transform, _materials.LaunchPad, p.At with { Y = y }, new Vector3(p.Size.X, 0.06f, p.Size.Z), p.Rotation);
        pad.Layer = Layers.IgnoreRaycast;
        pad.Attach(new Emission { meshType = MeshType.Mesh, MaterialNum = 0 });
    }

    private void Coin(SceneObject parent, Vector3 at)
    {
        var coin = Shapes.Empty(_host, "Coin", parent.Transform, at);
        coin.Tag = Tags.Coin;
        // The trigger belongs to the unscaled parent, and the drawn face is a separate child whose
        // shape does not affect the pickup range.
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.55f;
        var visual = Shapes.Cylinder(_host, "Coin face", coin.Transform, _materials.Gold, Vector3.Zero, 0.8f, 0.12f, new Vector3(90f, 0f, 0f));
        visual.Layer = Layers.IgnoreRaycast;
        coin.Layer = Layers.IgnoreRaycast;
        coin.AddComponent<CoinRig>().Face = visual.Transform;
        coin.AddComponent<Animator>().Controller = CoinAnimation.Controller;
    }

    private SceneObject BuildGoal(SceneObject parent, LevelPiece p, string tag, Engine.Rendering.Color bannerColor, Engine.Rendering.Material posts)
    {
        var zone = Zone(parent, tag == Tags.LevelWin ? "Goal" : "Finish", p, tag);
        var arch = Shapes.Empty(_host, "Goal arch", parent.Transform, p.At with { Y = p.At.Y - (p.Size.Y * 0.5f) }, p.Rotation);
        // The arch is 0.6 taller than the zone to make room for the banner. For a zone 4 high the
        // beam's centre is at 4.6 and the banner spans 3.65 to 4.55, leaving most of the opening
        // clear below.
        Arch(arch.Transform, p.Size.X, p.Size.Y + 0.6f, posts);
        var banner = _materials.Banner(tag, bannerColor);
        Shapes.Box(_host, "Banner", arch.Transform, banner, new Vector3(0f, p.Size.Y + 0.1f, 0f), new Vector3(p.Size.X * 0.8f, 0.9f, 0.2f));
        return zone;
    }

    /// <summary>
    /// A jump edge: hazard stripes flush on the lip the ball takes off from, and a chevron board on each side, so
    /// the gap ahead is announced before the ball reaches it.
    /// </summary>
    private void BuildJumpEdge(SceneObject parent, LevelPiece p)
    {
        var edge = Shapes.Empty(_host, "Jump edge", parent.Transform, p.At, p.Rotation);
        // Takes just the width and depth from the piece and fixes the thickness. The underside is
        // level with the piece's position, which must therefore lie on the ground surface.
        Shapes.Box(_host, "Stripes", edge.Transform, _materials.JumpStripes, new Vector3(0f, 0.03f, 0f), p.Size with { Y = 0.06f }).Layer = Layers.IgnoreRaycast;
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            // Stands each post 0.3 outside the stripes: for an edge 6 wide they are at -3.3 and
            // 3.3. The board spans heights 1.55 to 2.45 and so overlaps the top of the 1.8 post.
            // Neither gets a collider, so a ball that runs wide is not stopped by them.
            var post = new Vector3(side * (p.Size.X + 0.6f), 0f, 0f);
            Shapes.Box(_host, "Sign post", edge.Transform, _materials.Steel, post + new Vector3(0f, 0.9f, 0f), new Vector3(0.15f, 1.8f, 0.15f)).Layer = Layers.IgnoreRaycast;
            Shapes.Box(_host, "Sign", edge.Transform, _materials.LaunchPad, post + new Vector3(0f, 2f, 0f), new Vector3(1.2f, 0.9f, 0.1f)).Layer = Layers.IgnoreRaycast;
        }
    }
}
