namespace Rollstorm.Game.Effects;

/// <summary>The outline a <see cref="GizmoObjects"/> marker draws.</summary>
public enum Shape
{
    Cube = 0,
    Sphare = 1,
}
