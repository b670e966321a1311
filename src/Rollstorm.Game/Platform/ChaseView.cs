namespace Rollstorm.Game.Platform;

/// <summary>One view of the chase camera: how far behind and how high above the target it sits, and where it looks.</summary>
public readonly record struct ChaseView(string Name, float Distance, float Height, float LookHeight, float FieldOfView);
