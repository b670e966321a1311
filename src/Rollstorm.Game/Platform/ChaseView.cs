namespace Rollstorm.Game.Platform;

/// <summary>
/// One view of the chase camera: how far behind and how high above the target it sits, how high above the target
/// and how far ahead of it it looks (looking ahead puts the ball low in the picture and the course above it, between
/// the display's top bar and its bottom controls), and its field of view.
/// </summary>
public readonly record struct ChaseView(string Name, float Distance, float Height, float LookHeight, float LookAhead, float FieldOfView);
