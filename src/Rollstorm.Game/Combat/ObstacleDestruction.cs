using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Game.Combat;

/// <summary>A destroyer volume: obstacles that enter it are removed from the scene.</summary>
public sealed class ObstacleDestruction : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Obstacle))
        {
            Host.Destroy(other.Owner);
        }
    }
}
