/*
 * Fills the given host with a self-running stress scene, in one pass from the light to the camera.
 * The ground and walls come first, carrying the tag the navigation surface is told to look for.
 * The target is created before the robots because each robot is handed a reference to it, and a
 * small component then moves it every frame from the clock alone. The moving blocks share one
 * array of waypoint transforms, so shifting a waypoint would alter the route for all of them.
 */
using System.Numerics;
using Rollstorm.Content.Combat;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Navigation;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;
using Rollstorm.Game.Combat;
using static Rollstorm.Content.SceneShapes;

namespace Rollstorm.Content.Demo;

/// <summary>
/// The combat stress scene: a walled yard with 30 robots chasing, aiming at and firing on a target that circles its
/// middle, 6 drones over it and 10 red blocks going round a waypoint loop; everything at work every frame.
/// </summary>
public static class CombatBenchSceneBuilder
{
    public const string SceneName = "CombatBench";
    public const int Robots = 30, Drones = 6, Movers = 10;

    public static void Build(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Physics.MultiThreaded = false;
        CityAtmosphere(host);
        Sun(host, new Vector3(50f, -35f, 0f), new Color(1f, 0.97f, 0.9f), 0.9f);
        var materials = new ContentMaterials();
        var kit = new CombatKit(host, materials);
        // Centred at y = -0.5 and 1 thick, so its top lies at y = 0, the height the walls, robots
        // and waypoints are placed against.
        var ground = Shape(host, "Ground", Mesh.Cube, materials.Ground(EnvironmentStyle.Of("City")), new Vector3(0f, -0.5f, 0f), new Vector3(70f, 1f, 70f));
        ground.Tag = Tags.Ground;
        ground.AddComponent<BoxCollider>();
        foreach (var (at, size) in new[]
        {
            (new Vector3(0f, 0.6f, 35f), new Vector3(70f, 1.2f, 0.5f)), (new Vector3(0f, 0.6f, -35f), new Vector3(70f, 1.2f, 0.5f)),
            (new Vector3(35f, 0.6f, 0f), new Vector3(0.5f, 1.2f, 70f)), (new Vector3(-35f, 0.6f, 0f), new Vector3(0.5f, 1.2f, 70f)),
        })
        {
            var wall = Shape(host, "Wall", Mesh.Cube, materials.Wall(EnvironmentStyle.Of("City")), at, size);
            wall.Tag = Tags.Ground;
            wall.AddComponent<BoxCollider>();
        }

        var map = host.CreateObject("Navigation").AddComponent<NavSurface>();
        // The box reaches past the walls, whose outer faces are at 35.25, and above their tops at
        // 1.2.
        map.Min = new Vector3(-36f, -1f, -36f);
        map.Max = new Vector3(36f, 2.5f, 36f);
        map.GroundTag = Tags.Ground;
        // Clears the hostile and traffic bits from the default mask; the moving blocks below are
        // on the traffic layer, so they stay out of it.
        map.LayerMask = PhysicsWorld.DefaultRaycastLayers & ~(1 << Layers.Hostile) & ~(1 << Layers.Traffic);

        var target = Shape(host, "Target", Mesh.Sphere, materials.Solid("target", Palette.Ball), new Vector3(12f, 0.5f, 0f), Vector3.One);
        target.AddComponent<BenchCircle>();
        host.CreateObject("Face", target.Transform).Tag = Tags.Face;

        for (int i = 0; i < Robots; i++)
        {
            float angle = i * MathF.Tau / Robots;
            // Radii cycle through 22, 26 and 30, inside the walls at 35; robot 4 stands at 48
            // degrees, radius 26.
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (22f + (i % 3 * 4f));
            var robot = host.Instantiate(kit.Robots(2)[i % 2], at, Quaternion.Identity);
            robot.GetComponent<EnemyRobot>()!.Target = target;
        }

        for (int i = 0; i < Drones; i++)
        {
            // Integer division makes two rows of three: drone 4 gets x = 0 and z = 12.
            var at = new Vector3(((i % 3) - 1) * 18f, 8f, ((i / 3) - 0.5f) * 24f);
            kit.Drone(host.CreateObject("Drones").Transform, at, at - new Vector3(8f, 1.5f, 8f), at + new Vector3(8f, 1.5f, 8f), drops: false);
        }

        var loop = new[] { new Vector3(-28f, 0f, -28f), new Vector3(28f, 0f, -28f), new Vector3(28f, 0f, 28f), new Vector3(-28f, 0f, 28f) }
            .Select((p, i) =>
            {
                var point = host.CreateObject($"Waypoint {i}");
                point.Transform.Position = p;
                return point.Transform;
            }).ToArray();
        for (int i = 0; i < Movers; i++)
        {
            // The cast keeps the fraction from truncating to zero. Block 5 starts halfway from
            // corner 1 to corner 2, at (28, 0, 0).
            var mover = Shape(host, "Moving hazard", Mesh.Cube, materials.Danger, Vector3.Lerp(loop[i % 4].Position, loop[(i + 1) % 4].Position, i / (float)Movers), new Vector3(2f, 1f, 1.5f));
            mover.Tag = Tags.LevelFail;
            mover.Layer = Layers.Traffic;
            mover.AddComponent<BoxCollider>();
            mover.AddComponent<Rigidbody>().IsKinematic = true;
            var way = mover.AddComponent<WayPoints>();
            way.wayPoints = loop;
            way.Stop = 1f;
            way.speed = 6;
            // Must name the far end of the side the block starts on, here corner 2 for block 5.
            way.wayPointIndex = (i + 1) % 4;
        }

        var camera = MainCamera(host);
        camera.Transform.Position = new Vector3(0f, 34f, -42f);
        camera.Transform.LookAt(Vector3.Zero);
    }

    /// <summary>Drives the target round the yard's middle.</summary>
    private sealed class BenchCircle : Component
    {
        protected override void OnFrame()
        {
            // At 0.4 radians per second a lap takes about 15.7 seconds.
            float t = (float)Time.Time * 0.4f;
            Transform.Position = new Vector3(MathF.Cos(t) * 12f, 0.5f, MathF.Sin(t) * 12f);
        }
    }
}
