using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Combat;

/// <summary>
/// Carries the aim probe with the player's ball: it sits a little above the ball and looks where the ball rolls
/// (where the camera looks while the ball is nearly still), tilted slightly down so that the probe meets the course
/// ahead. Runs in physics steps, before the probe casts.
/// </summary>
public sealed class AimHeading : Component
{
    public float Height = 0.6f;
    public float Tilt = 5f;
    public Transform? ViewCamera;

    protected override void OnPhysicsStep()
    {
        if (!gameManager.TryGet(out var gm) || gm.Player is not { ActiveInHierarchy: true } ball)
        {
            return;
        }

        var velocity = ball.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        var heading = new Vector3(velocity.X, 0f, velocity.Z);
        if (heading.LengthSquared() < 1f && ViewCamera is not null)
        {
            heading = ViewCamera.Forward with { Y = 0f };
        }

        if (heading.LengthSquared() < 1e-6f)
        {
            heading = Transform.Forward with { Y = 0f };
        }

        Transform.Position = ball.Transform.Position + new Vector3(0f, Height, 0f);
        Transform.Rotation = Rotations.LookRotation(heading) * Rotations.Euler(Tilt, 0f, 0f);
    }
}
