using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Physics;

/// <summary>The base of every collider shape. A trigger collider reports overlaps and has no contact response.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
