using System.Numerics;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Combat;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>
/// A physics scene with the game's pieces: a "Ground" floor, a player ball with the ball controller and the contact
/// reactions, tagged boxes and trigger volumes, and sounds that report when they play.
/// </summary>
internal sealed class PlayerScene : PhysicsScene
{
    public const float BallRadius = 0.5f;

    public PlayerScene(EngineHost host)
        : base(host, host.Physics.MultiThreaded)
    {
    }

    /// <summary>A wide "Ground" floor whose top is at y = 0.</summary>
    public SceneObject Ground(float size = 200f) =>
        Tagged(Tags.Ground, new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    /// <summary>A box collider of full size <paramref name="size"/> centred at <paramref name="position"/>, named and tagged <paramref name="tag"/>.</summary>
    public SceneObject Tagged(string tag, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = Box(tag, position, size, Collider.DefaultFriction, trigger, parent).Owner;
        obj.Tag = tag;
        return obj;
    }

    /// <summary>A mass-1 ball carrying the player's components: the ball controller, its input and the contact reactions.</summary>
    public SceneObject Player(Vector3 position)
    {
        var obj = Host.CreateObject("Player");
        obj.Tag = Tags.Player;
        obj.Transform.Position = position;
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<SphereCollider>().Radius = BallRadius;
        obj.AddComponent<Ball>();
        obj.AddComponent<BallUserControl>();
        obj.AddComponent<AddRigidbody>();
        return obj;
    }

    /// <summary>A source with a short clip, so <see cref="AudioSource.IsPlaying"/> shows each play.</summary>
    public AudioSource Sound(string name, float seconds = 0.1f)
    {
        var source = Host.CreateObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = new AudioClip(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);
        return source;
    }
}
