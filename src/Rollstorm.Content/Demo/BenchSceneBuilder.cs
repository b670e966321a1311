/*
 * Fills a scene with a fixed grid of still shapes and a smaller set of moving ones, lit and seen
 * from above, as a steady load for measuring rendering. Positions, meshes and colours all follow
 * from the loop index, so each build gives the same layout. The moving shapes get a BenchMover,
 * which circles them around their starting points.
 */
using System.Numerics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;
using static Rollstorm.Content.SceneShapes;

namespace Rollstorm.Content.Demo;

/// <summary>
/// The rendering benchmark's scene: 2,000 static shapes in a field seen from above (cubes, spheres, cylinders and
/// capsules in six colours) and 100 shapes that move every frame, under City light and fog.
/// </summary>
public static class BenchSceneBuilder
{
    public const string SceneName = "Bench";
    public const int StaticCount = 2000;
    public const int MovingCount = 100;

    public static void Build(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        CityAtmosphere(host);
        Sun(host, new Vector3(50f, -35f, 0f), new Color(1f, 0.97f, 0.9f), 0.75f);
        Shape(host, "Ground", Mesh.Cube, new Material(Palette.CityGround, "Ground"), new Vector3(0f, -0.5f, 60f), new Vector3(120f, 1f, 160f));

        var meshes = new[] { Mesh.Cube, Mesh.Sphere, Mesh.Cylinder, Mesh.Capsule };
        var colors = new[] { Palette.Hazard, Palette.Reward, Palette.Help, Palette.Crate, Palette.Container, Palette.LaunchPad };
        var materials = Array.ConvertAll(colors, c => new Material(c));
        const int columns = 40;
        for (int i = 0; i < StaticCount; i++)
        {
            int row = i / columns;
            int column = i % columns;
            // Forty columns give 50 rows: x runs from -50 to 47.5 and z from 4 to 126.5, within
            // the ground.
            var position = new Vector3((column - (columns / 2f)) * 2.5f, 0.5f, 4f + (row * 2.5f));
            // The mesh changes with each shape and the material after every four, so all 24
            // pairings appear before the pattern repeats.
            Shape(host, $"Static {i}", meshes[i % meshes.Length], materials[(i / meshes.Length) % materials.Length], position, new Vector3(0.9f));
        }

        var ball = new Material(Palette.Ball, "Moving");
        for (int i = 0; i < MovingCount; i++)
        {
            // The whole-number division comes first, giving five rows of 20 at z 8 to 56.
            var position = new Vector3(((i % 20) - 10f) * 4f, 1.5f, 8f + (i / 20 * 12f));
            var mover = Shape(host, $"Moving {i}", i % 2 == 0 ? Mesh.Sphere : Mesh.Cube, ball, position, Vector3.One);
            // Different phases keep the shapes from moving in step.
            mover.AddComponent<BenchMover>().Phase = i * 0.37f;
        }

        var camera = MainCamera(host);
        camera.Transform.Position = new Vector3(0f, 28f, -22f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 40f));
    }
}
