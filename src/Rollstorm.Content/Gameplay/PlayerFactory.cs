using System.Numerics;
using Rollstorm.Content.Audio;
using Rollstorm.Content.Frontend;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Content.Gameplay;

/// <summary>
/// The player objects: one ball per item-store entry, each with its own look, and the two trucks. Each carries the
/// rigid body, collider, controls, lives, mission triggers and contact reactions of a player; all start inactive
/// and the level controller activates the chosen one.
/// </summary>
public static class PlayerFactory
{
    /// <summary>How high a ground jump lifts a ball: over a waist-high crate wall, and across a 4-unit gap at cruise speed.</summary>
    public const float JumpHeight = 1.6f;

    /// <summary>Rolling torque per point of a catalogue ball's power rating.</summary>
    public const float TorquePerPower = 2.4f;

    /// <summary>Surface friction per point of a catalogue ball's grip rating: grip decides how fast a ball picks up speed and stops.</summary>
    public const float FrictionPerGrip = 2f;

    /// <summary>The raised spin cap of every ball (the normal cap is 5 below): 10 m/s at full speed, 7.5 m/s cruising.</summary>
    public const float MaxAngularVelocity = 20f;

    public sealed record PlayerParts(SceneObject Root, Levelfail Lives, CheckTriggers Missions, AddRigidbody Reactions);

    public static PlayerParts Ball(EngineHost host, int index, Transform camera)
    {
        var traits = StoreCatalog.Balls[index];
        string name = traits.Name;
        var ball = host.CreateObject("Ball " + name);
        ball.Tag = Tags.Player;
        ball.Layer = Layers.Player;
        ball.SetActive(false);
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.SharedMaterial = new Material(Color.White, "Ball " + name) { MainTexture = Segments(traits.A, traits.B, name), EmissionColor = traits.A * 0.12f };
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.MaxAngularVelocity = MaxAngularVelocity - 5f;
        var collider = ball.AddComponent<SphereCollider>();
        collider.Radius = 0.5f;
        collider.Friction = traits.Grip * FrictionPerGrip;
        collider.Bounciness = 0.1f;
        var roller = ball.AddComponent<Ball>();
        ball.AddComponent<LandingDust>();
        roller.m_MovePower = traits.MovePower * TorquePerPower;
        roller.m_MaxAngularVelocity = MaxAngularVelocity;
        roller.m_JumpPower = Game.CameraControls.Ball.JumpPowerFor(body.Mass, JumpHeight * traits.JumpPower, -host.Physics.Gravity.Y);
        var control = ball.AddComponent<BallUserControl>();
        control.cam = camera;

        BallLook(host, ball);

        // What drones and turrets look at.
        host.CreateObject("Face", ball.Transform).Tag = Tags.Face;
        var sounds = GameSounds.Shared;
        roller.JumpSound = Sound(host, ball, "Jump sound", sounds.Spring);
        roller.BounceSound = Sound(host, ball, "Bounce sound", sounds.Thud);
        var parts = Common(ball);
        roller.FallSound = parts.Lives.BallFallSound;
        return parts;
    }

    public static PlayerParts Truck(EngineHost host, string name, Color paint)
    {
        var truck = host.CreateObject(name);
        truck.Tag = Tags.Player;
        truck.Layer = Layers.Player;
        truck.SetActive(false);
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = 4f;
        var collider = truck.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.6f, 1.2f, 3f);
        collider.Center = new Vector3(0f, 0.6f, 0f);
        var paintMat = new Material(paint, name + " paint");
        var dark = new Material(Color.FromHex("#2B2F38"), "Tyre");
        var glass = new Material(Color.FromHex("#9FD8FF"), "Glass");
        Shapes.Box(host, "Bed", truck.Transform, paintMat, new Vector3(0f, 0.65f, -0.45f), new Vector3(1.6f, 0.7f, 2.1f));
        Shapes.Box(host, "Cabin", truck.Transform, paintMat, new Vector3(0f, 0.95f, 1.0f), new Vector3(1.5f, 1.1f, 0.9f));
        Shapes.Box(host, "Windscreen", truck.Transform, glass, new Vector3(0f, 1.15f, 1.46f), new Vector3(1.3f, 0.45f, 0.04f));
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            foreach (float z in new[] { -1.0f, 1.0f })
            {
                Shapes.Cylinder(host, "Wheel", truck.Transform, dark, new Vector3(x, 0.35f, z), 0.7f, 0.3f, new Vector3(0f, 0f, 90f));
            }
        }

        return Common(truck);
    }

    private static PlayerParts Common(SceneObject player)
    {
        var host = player.Host;
        var sounds = GameSounds.Shared;
        var lives = player.AddComponent<Levelfail>();
        lives.BallFallSound = Sound(host, player, "Fall sound", sounds.Fall);
        var missions = player.AddComponent<CheckTriggers>();
        var reactions = player.AddComponent<AddRigidbody>();
        reactions.CoinSound = Sound(host, player, "Coin sound", sounds.Pickup);
        reactions.HitSound = Sound(host, player, "Hit sound", sounds.Thud);
        return new PlayerParts(player, lives, missions, reactions);
    }

    /// <summary>A sound on its own child object, so that switching the object off stops it.</summary>
    private static AudioSource Sound(EngineHost host, SceneObject player, string name, AudioClip clip)
    {
        var source = host.CreateObject(name, player.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>Beach-ball segments around the ball with a light band at the equator, so its roll reads at a glance.</summary>
    /// <summary>The ball's soft shadow on the ground below and its shine, both children placed in the world each frame.</summary>
    private static void BallLook(EngineHost host, SceneObject ball)
    {
        var shadow = host.CreateObject("Shadow", ball.Transform);
        shadow.Layer = Layers.IgnoreRaycast;
        var quad = shadow.AddComponent<MeshRenderer>();
        quad.Mesh = Mesh.Quad;
        quad.SharedMaterial = new Material(Color.Black.WithAlpha(0.5f), "Ball shadow") { MainTexture = SoftSpot(), Transparent = true };
        ball.AddComponent<BallShadow>().Shadow = quad;

        var shine = host.CreateObject("Shine", ball.Transform);
        shine.Layer = Layers.IgnoreRaycast;
        shine.Transform.LocalScale = new Vector3(0.22f, 0.16f, 0.12f);
        var spot = shine.AddComponent<MeshRenderer>();
        spot.Mesh = Mesh.Sphere;
        spot.SharedMaterial = new Material(Color.White.WithAlpha(0.8f), "Ball shine") { EmissionColor = Color.White * 0.8f };
        ball.AddComponent<BallShine>().Shine = shine.Transform;
    }

    /// <summary>White with an alpha that falls off smoothly from the middle to nothing at the rim: a soft round spot.</summary>
    private static Texture2D SoftSpot()
    {
        const int size = 32;
        var tex = new Texture2D(size, size, "soft-spot");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = ((x + 0.5f) / size * 2f) - 1f;
                float dy = ((y + 0.5f) / size * 2f) - 1f;
                float d = MathF.Min(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
                float a = 1f - (d * d);
                tex.SetPixel(x, y, Color.White.WithAlpha(a * a));
            }
        }

        tex.Apply();
        return tex;
    }

    public static Texture2D Segments(Color a, Color b, string name)
    {
        const int w = 128;
        const int h = 64;
        var tex = new Texture2D(w, h, "ball-" + name);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool segment = (x * 6 / w) % 2 == 0;
                bool band = Math.Abs(y - (h / 2)) < 3;
                var c = band ? Color.Lerp(b, Color.White, 0.5f) : segment ? a : b;
                tex.SetPixel(x, y, c);
            }
        }

        tex.Apply();
        return tex;
    }
}
