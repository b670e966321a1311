namespace Rollstorm.Engine.Physics;

/// <summary>A pair of objects known by the key of its two object ids.</summary>
internal interface IKeyedPair
{
    long Key { get; }
}
