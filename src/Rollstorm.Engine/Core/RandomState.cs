namespace Rollstorm.Engine.Core;

/// <summary>Where a <see cref="GameRandom"/> stands: its seed, how many draws it made, and its four state words.</summary>
public readonly record struct RandomState(ulong Seed, long Draws, uint S0, uint S1, uint S2, uint S3);
