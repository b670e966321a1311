using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Combat;

/// <summary>
/// Sits beside a drone's own behaviour and gives it a threat: every few seconds, while the ball is near but not right below, it drops a
/// hazard onto the ground under the drone (never onto a moving piece, which would leave it hanging in the air).
/// </summary>
public sealed class HazardDropper : Component
{
    public float Interval = 5f;
    public float Range = 18f;

    /// <summary>Nothing is dropped onto a ball this near below: a hazard is something to steer round, not a hit from above.</summary>
    public float Clearance = 4f;
    public SceneObject? HazardTemplate;

    /// <summary>Only what stands still: not the ball, the robots, moving pieces or the traffic.</summary>
    private const int Solids = PhysicsWorld.DefaultRaycastLayers & ~(1 << Layers.Player) & ~(1 << Layers.Hostile) & ~(1 << Layers.Traffic);

    private float _clock;

    protected override void OnSceneStart() => _clock = Interval;

    protected override void OnPhysicsStep()
    {
        _clock -= Time.DeltaTime;
        if (_clock > 0f || HazardTemplate is null || !gameManager.TryGet(out var gm) || gm.Player is not { ActiveInHierarchy: true } ball)
        {
            return;
        }

        var at = Transform.Position;
        var apart = ball.Transform.Position - at;
        float distance = new Vector3(apart.X, 0f, apart.Z).Length();
        if (distance > Range || distance < Clearance)
        {
            return;
        }

        _clock = Interval;
        if (Host.Physics.Raycast(at - new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 40f, Solids, QueryTriggerInteraction.Ignore)
            && hit.Object.CompareTag(Tags.Ground) && hit.Object.GetComponentInParent<MovingPiece>() is null)
        {
            var hazard = Host.Instantiate(HazardTemplate, hit.Point, Quaternion.Identity);
            hazard.GetComponent<DroppedHazard>()!.Height = at.Y - hit.Point.Y;
        }
    }
}
