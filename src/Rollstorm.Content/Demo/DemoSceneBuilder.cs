using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;
using static Rollstorm.Content.SceneShapes;

namespace Rollstorm.Content.Demo;

/// <summary>
/// A small lit City scene to open on until the real scenes exist: a long tiled ground, a few shapes ahead, tower
/// blocks fading into the fog, and the player's ball rolling under the arrow keys with the camera behind it.
/// The top-left corner of the screen is left free for an interface panel.
/// </summary>
public static class DemoSceneBuilder
{
    public const string SceneName = "Demo";
    public const string BallName = "Ball";

    /// <summary>The ground runs from x = −6 to 6; nothing stands on its left strip, x below −3.</summary>
    public const float GroundHalfWidth = 6f;

    public static void Build(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Time.TargetFrameRate = 60;
        CityAtmosphere(host);
        Sun(host, new Vector3(45f, 25f, 0f), new Color(1f, 0.97f, 0.9f), 0.7f);

        var ground = new Material(Color.White, "Ground")
        {
            MainTexture = Texture2D.Checker(64, 32, Palette.CityGround, Palette.CityGroundTile, "Ground tiles"),
            MainTextureScale = new Vector2(GroundHalfWidth, 150f),
        };
        Shape(host, "Ground", Mesh.Cube, ground, new Vector3(0f, -0.5f, 130f), new Vector3(GroundHalfWidth * 2f, 1f, 300f));

        Shapes(host);
        Towers(host);
        var ball = Ball(host);
        var camera = MainCamera(host);
        camera.Owner.AddComponent<DemoFollowCamera>().Target = ball.Transform;
    }

    private static SceneObject Ball(EngineHost host)
    {
        var stripes = new Texture2D(64, 32, "Ball stripes");
        for (int y = 0; y < stripes.Height; y++)
        {
            for (int x = 0; x < stripes.Width; x++)
            {
                stripes.SetPixel(x, y, (x / 8) % 2 == 0 ? Palette.Ball : Palette.BallStripe);
            }
        }

        stripes.Apply();
        var ball = Shape(host, BallName, Mesh.Sphere, new Material(Color.White, "Ball") { MainTexture = stripes }, new Vector3(0f, 0.5f, 0f), Vector3.One);
        ball.Tag = Tags.Player;
        ball.AddComponent<DemoBallRoller>();
        return ball;
    }

    private static void Shapes(EngineHost host)
    {
        var hazard = new Material(Palette.Hazard, "Hazard");
        var reward = new Material(Palette.Reward, "Reward") { EmissionColor = new Color(0.15f, 0.09f, 0f) };
        var help = new Material(Palette.Help, "Help");
        var crate = new Material(Palette.Crate, "Crate");
        var container = new Material(Palette.Container, "Container");

        Shape(host, "Hazard block", Mesh.Cube, hazard, new Vector3(2.5f, 0.75f, 9f), new Vector3(1.5f, 1.5f, 1.5f));
        for (int i = 0; i < 5; i++)
        {
            var coin = Shape(host, $"Coin {i}", Mesh.Cylinder, reward, new Vector3(0f, 0.8f, 5f + (i * 2.5f)), new Vector3(0.6f, 0.06f, 0.6f));
            coin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }

        // A checkpoint arch across the course.
        Shape(host, "Arch left", Mesh.Cube, help, new Vector3(-2.6f, 1.5f, 20f), new Vector3(0.4f, 3f, 0.4f));
        Shape(host, "Arch right", Mesh.Cube, help, new Vector3(4.6f, 1.5f, 20f), new Vector3(0.4f, 3f, 0.4f));
        Shape(host, "Arch top", Mesh.Cube, help, new Vector3(1f, 3.2f, 20f), new Vector3(7.6f, 0.4f, 0.4f));

        for (int i = 0; i < 3; i++)
        {
            Shape(host, $"Crate {i}", Mesh.Cube, crate, new Vector3(3.6f, 0.5f + i, 14f), Vector3.One);
        }

        Shape(host, "Container", Mesh.Cube, container, new Vector3(1.5f, 1f, 30f), new Vector3(3f, 2f, 6f));
        Shape(host, "Pillar", Mesh.Capsule, hazard, new Vector3(-1.5f, 1f, 26f), Vector3.One);
    }

    /// <summary>A fixed sequence of numbers in [0, 1) that lays the towers out the same way every time.</summary>
    private static float Scatter(ref uint seed)
    {
        seed = (seed * 1664525u) + 1013904223u;
        return (seed >> 8) / 16777216f;
    }

    /// <summary>Tower blocks of varied heights beside the course, their lit windows small glowing squares.</summary>
    private static void Towers(EngineHost host)
    {
        var walls = new[] { new Material(Palette.Tower, "Tower"), new Material(Palette.TowerDark, "Tower dark") };
        var window = new Material(Palette.Window, "Window") { EmissionColor = new Color(0.55f, 0.45f, 0.2f) };
        uint seed = 7;
        for (int i = 0; i < 24; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (22f + (Scatter(ref seed) * 16f));
            float z = 24f + (i / 2 * 16f) + (Scatter(ref seed) * 6f);
            float width = 6f + (Scatter(ref seed) * 5f);
            float height = 8f + (Scatter(ref seed) * 26f);
            Shape(host, $"Tower {i}", Mesh.Cube, walls[i % 2], new Vector3(x, height / 2f, z), new Vector3(width, height, width));
            for (float wy = 3f; wy < height - 2f; wy += 4f)
            {
                for (float wx = -width / 2f + 1.5f; wx < (width / 2f) - 1f; wx += 2.5f)
                {
                    var pos = new Vector3(x + wx, wy, z - (width / 2f) - 0.05f);
                    if (Scatter(ref seed) < 0.55f)
                    {
                        Shape(host, "Window", Mesh.Cube, window, pos, new Vector3(1f, 1.2f, 0.1f));
                    }
                }
            }
        }
    }
}
