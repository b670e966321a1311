namespace Rollstorm.Engine.Physics;

/// <summary>A physics shape made for a collider: the filters, queries and contact reports find the collider through it.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
