namespace Rollstorm.Engine.Physics;

/// <summary>Where a <see cref="CharacterMover.Move"/> touched something.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>A wall: a surface steeper than the mover's slope limit.</summary>
    Sides = 1,

    /// <summary>A ceiling.</summary>
    Above = 2,

    /// <summary>Ground: a surface no steeper than the slope limit.</summary>
    Below = 4,
}
