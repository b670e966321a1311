using System.Numerics;

namespace Rollstorm.Game.Utilities;

/// <summary>
/// One point of an autopilot route, in world space, and what to do on reaching it: jump, rest, ride a container, or
/// hunt: ram the robots within <see cref="Hunt"/> of it until the level's waves are over.
/// </summary>
public readonly record struct AutopilotPoint(Vector3 Position, bool Jump = false, float Wait = 0f, bool Ride = false, float Hunt = 0f);
