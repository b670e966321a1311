using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// One ball of the item store and of the gameplay scene: its look, how it handles (roll power, how high it jumps as
/// a factor of the standard jump, and the grip of its surface) and its price.
/// </summary>
public sealed record BallTraits(string Name, Color A, Color B, float MovePower, float JumpPower, float Grip, int Price);
