using System.Numerics;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// The menu's attract course: a sand island with an oval track, arches and palms, a ball that rolls round it on its
/// own (the ball the player equipped last), and the camera that follows it. The camera trails a marker that stands
/// at the ball and faces its way of travel, and aims a little ahead of the ball and to its left, so the ball rolls on
/// the right of the screen, clear of the menu's buttons.
/// </summary>
public static class AttractCourseBuilder
{
    public const string BallName = "Attract ball";
    public const string CameraName = "Attract camera";

    /// <summary>Radius of the track's bends and half the length of its straights (along z), at its centre line.</summary>
    public const float BendRadius = 9f, HalfStraight = 14f;

    private const float TrackWidth = 4f;
    private const float Margin = 7f;
    private const int LoopPoints = 36;
    private const int TrackPieces = 64;

    /// <summary>Where the camera aims, in the marker's frame: ahead of the ball, above it and to its left.</summary>
    private static readonly Vector3 LookOffset = new(-4f, 0.6f, 3f);

    /// <summary>
    /// Builds the course with its island's top at <paramref name="centre"/>; returns the camera's object (active) and the
    /// ball's driver.
    /// </summary>
    public static (SceneObject Camera, AttractDriver Driver) Build(EngineHost host, Vector3 centre, EnvironmentStyle env, ContentMaterials materials)
    {
        var root = Shapes.Empty(host, "Attract course", null, centre).Transform;
        BuildIsland(host, root, env, materials);
        BuildTrack(host, root, env, materials);
        BuildScenery(host, root, materials);

        var loop = new Vector3[LoopPoints];
        for (int i = 0; i < LoopPoints; i++)
        {
            loop[i] = centre + Along(i * Length / LoopPoints) + new Vector3(0f, 0.5f, 0f);
        }

        int equipped = Math.Clamp(PlayerRecord.Of(host).GetInt(PlayerRecord.EquipeItem), 0, StoreCatalog.Balls.Length - 1);
        var ball = FrontBall.Build(host, root, BallName, StoreCatalog.Balls[equipped], loop[0] - centre);
        var driver = ball.AddComponent<AttractDriver>();
        driver.Loop = loop;

        // The marker comes before the camera, so each frame the camera follows where the marker is now.
        var marker = Shapes.Empty(host, "Attract marker", null, loop[0]);
        marker.AddComponent<TravelMarker>().target = ball.Transform;
        var look = Shapes.Empty(host, "Attract look point", marker.Transform, LookOffset);
        return (BuildCamera(host, marker.Transform, look), driver);
    }

    private static float Length => (4f * HalfStraight) + (2f * MathF.PI * BendRadius);

    /// <summary>The track's centre line, <paramref name="s"/> units along it from the start of the straight at x = +radius, heading +z.</summary>
    private static Vector3 Along(float s)
    {
        float straight = 2f * HalfStraight;
        float bend = MathF.PI * BendRadius;
        s %= Length;
        if (s < straight)
        {
            return new Vector3(BendRadius, 0f, -HalfStraight + s);
        }

        s -= straight;
        if (s < bend)
        {
            float a = s / BendRadius;
            return new Vector3(BendRadius * MathF.Cos(a), 0f, HalfStraight + (BendRadius * MathF.Sin(a)));
        }

        s -= bend;
        if (s < straight)
        {
            return new Vector3(-BendRadius, 0f, HalfStraight - s);
        }

        float b = MathF.PI + ((s - straight) / BendRadius);
        return new Vector3(BendRadius * MathF.Cos(b), 0f, -HalfStraight + (BendRadius * MathF.Sin(b)));
    }

    /// <summary>The island: a box between two discs, drawn a little under the track; one flat box of ground carries the ball.</summary>
    private static void BuildIsland(EngineHost host, Transform root, EnvironmentStyle env, ContentMaterials m)
    {
        var sand = m.Solid("island-sand", Color.Lerp(env.Ground, env.Accent, 0.5f));
        float width = 2f * (BendRadius + Margin);
        const float depth = 3f;
        var middle = new Vector3(0f, -depth * 0.5f, 0f);
        Shapes.Box(host, "Island", root, sand, middle, new Vector3(width, depth, 2f * HalfStraight));
        Shapes.Cylinder(host, "Island end", root, sand, middle + new Vector3(0f, 0f, HalfStraight), width, depth);
        Shapes.Cylinder(host, "Island end", root, sand, middle - new Vector3(0f, 0f, HalfStraight), width, depth);

        var ground = Shapes.Empty(host, "Island ground", root, new Vector3(0f, -0.5f, 0f));
        ground.Tag = Tags.Ground;
        ground.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, 2f * (HalfStraight + BendRadius + Margin));
    }

    /// <summary>The oval of tiles with cyan and white kerbs; drawn only, the island's ground is what the ball rolls on.</summary>
    private static void BuildTrack(EngineHost host, Transform root, EnvironmentStyle env, ContentMaterials m)
    {
        var road = new[] { m.Ground(env) };
        var kerbs = new[] { m.Checkpoint, m.Solid("kerb-white", Color.White) };
        float off = (TrackWidth * 0.5f) + 0.25f;
        Strip(host, root, "Track", road, 0f, new Vector2(TrackWidth, 0.04f), 0.4f);
        Strip(host, root, "Kerb", kerbs, off, new Vector2(0.5f, 0.12f), 0.05f);
        Strip(host, root, "Kerb", kerbs, -off, new Vector2(0.5f, 0.12f), 0.05f);
    }

    /// <summary>
    /// A band of boxes round the loop, <paramref name="offset"/> to the right of the centre line, of <paramref name="section"/>
    /// (width, height) on the island's top; the materials take turns, and each box reaches a little into the next.
    /// </summary>
    private static void Strip(EngineHost host, Transform root, string name, Material[] materials, float offset, Vector2 section, float overlap)
    {
        for (int i = 0; i < TrackPieces; i++)
        {
            var a = Beside(i * Length / TrackPieces, offset);
            var b = Beside((i + 1) * Length / TrackPieces, offset);
            var piece = Shapes.Box(host, name, root, materials[i % materials.Length], ((a + b) * 0.5f) + new Vector3(0f, section.Y * 0.5f, 0f), new Vector3(section.X, section.Y, Vector3.Distance(a, b) + overlap));
            piece.Transform.LocalRotation = Rotations.LookRotation(b - a);
        }
    }

    /// <summary>The point <paramref name="offset"/> to the right of the centre line at <paramref name="s"/>.</summary>
    private static Vector3 Beside(float s, float offset)
    {
        var dir = Vector3.Normalize(Along(s + 0.05f) - Along(s + Length - 0.05f));
        return Along(s) + (new Vector3(dir.Z, 0f, -dir.X) * offset);
    }

    /// <summary>A checkpoint arch over one straight, the goal arch over the other, and palms in the middle.</summary>
    private static void BuildScenery(EngineHost host, Transform root, ContentMaterials m)
    {
        Arch(host, root, "Attract checkpoint", BendRadius, m.Checkpoint, m.Checkpoint);
        Arch(host, root, "Attract goal", -BendRadius, m.GoalGreen, m.Gold);
        var trunk = m.Solid("palm-trunk", Color.FromHex("#9B6B43"));
        var leaves = m.Solid("palm-leaves", Color.FromHex("#3FA34D"));
        foreach (var (z, h) in new[] { (-9f, 7f), (0f, 9f), (9f, 6f) })
        {
            var at = new Vector3(0f, 0f, z);
            Shapes.Cylinder(host, "Palm trunk", root, trunk, at + new Vector3(0f, h * 0.5f, 0f), 0.6f, h);
            Shapes.Make(host, "Palm canopy", root, Mesh.Sphere, leaves, at + new Vector3(0f, h, 0f), new Vector3(4.5f, 1.4f, 4.5f));
        }
    }

    private static void Arch(EngineHost host, Transform root, string name, float x, Material posts, Material top)
    {
        // Low enough for the camera to pass over it.
        float half = (TrackWidth * 0.5f) + 0.8f;
        Shapes.Box(host, name + " left", root, posts, new Vector3(x - half, 1.25f, 0f), new Vector3(0.4f, 2.5f, 0.4f));
        Shapes.Box(host, name + " right", root, posts, new Vector3(x + half, 1.25f, 0f), new Vector3(0.4f, 2.5f, 0.4f));
        Shapes.Box(host, name + " top", root, top, new Vector3(x, 2.6f, 0f), new Vector3((2f * half) + 0.4f, 0.4f, 0.4f));
    }

    /// <summary>The follow camera: a mount that trails the marker, and under it the camera, which turns smoothly toward the look point.</summary>
    private static SceneObject BuildCamera(EngineHost host, Transform marker, SceneObject look)
    {
        var mount = Shapes.Empty(host, CameraName, null, marker.Position + new Vector3(0f, 4f, -10f));
        mount.Transform.LookAt(marker.Position);
        var follow = mount.AddComponent<SmoothFollowCamera>();
        follow.target = marker;
        follow.distance = 10f;
        follow.height = 4f;
        follow.heightDamping = 2f;
        follow.rotationDamping = 2.5f;

        var camera = SceneShapes.MainCamera(host, 55f);
        camera.Transform.SetParent(mount.Transform, worldPositionStays: false);
        camera.Transform.Rotation = Rotations.LookRotation(look.Transform.Position - mount.Transform.Position);
        camera.Owner.AddComponent<SmoothLookAt>().target = look;
        return mount;
    }
}
