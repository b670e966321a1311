using System.Numerics;
using Rollstorm.Content.Gameplay;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.CameraControls;

namespace Rollstorm.Content.Frontend;

/// <summary>A ball of the front end's courses (the demo's, the menu's backdrop): a catalogue ball's look, its body and collider, and the ball controller.</summary>
public static class FrontBall
{
    public static SceneObject Build(EngineHost host, Transform parent, string name, BallTraits traits, Vector3 at)
    {
        var material = new Material(Color.White, name) { MainTexture = PlayerFactory.Segments(traits.A, traits.B, name) };
        var ball = SceneShapes.Shape(host, name, Mesh.Sphere, material, at, Vector3.One, parent);
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.MaxAngularVelocity = 20f;
        var collider = ball.AddComponent<SphereCollider>();
        collider.Radius = 0.5f;
        collider.Friction = traits.Grip;
        // As high as a level's ball of the same traits: the demo's lesson is a wall to jump.
        ball.AddComponent<Ball>().m_JumpPower = Ball.JumpPowerFor(body.Mass, PlayerFactory.JumpHeight * traits.JumpPower, -host.Physics.Gravity.Y);
        return ball;
    }
}
