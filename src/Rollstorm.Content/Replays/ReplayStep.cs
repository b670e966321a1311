using System.Numerics;

namespace Rollstorm.Content.Replays;

/// <summary>One physics step of a run: the frame it fell in (from 1), the steering and jump the ball was given, and the ball's pose then.</summary>
public readonly record struct ReplayStep(int Frame, Vector3 Move, bool Jump, Vector3 Position, Quaternion Rotation);
