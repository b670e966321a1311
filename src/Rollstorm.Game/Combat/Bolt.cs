using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Game.Combat;

/// <summary>
/// A robot's shot: a slow glowing solid, tagged dangerous, that flies straight and is gone after a few seconds, on
/// hitting the player (whose missions take a heart) or on meeting anything else solid.
/// </summary>
public sealed class Bolt : Component
{
    public Vector3 Velocity;
    public float Life = 4f;

    /// <summary>How far beyond this step's travel the bolt looks, about its radius, so it never starts a step inside a wall.</summary>
    public float Reach = 0.25f;

    /// <summary>What the bolt looks ahead for: solid things, not the robots that fire it.</summary>
    private const int Solids = PhysicsWorld.DefaultRaycastLayers & ~(1 << Layers.Hostile);

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        Life -= dt;
        var step = Velocity * dt;
        float length = step.Length();
        var t = Transform;
        if (Life <= 0f || (length > 0f
            && Host.Physics.Raycast(t.Position, step / length, out var hit, length + Reach, Solids, QueryTriggerInteraction.Ignore)
            && !hit.Object.CompareTag(Tags.Player)))
        {
            Owner.Destroy();
            return;
        }

        t.Position += step;
    }

    protected override void OnContactBegin(Collision contact) => Owner.Destroy();
}
