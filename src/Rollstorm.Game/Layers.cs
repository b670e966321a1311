namespace Rollstorm.Game;

/// <summary>The physics layers the scene content and the components agree on.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Skipped by default ray casts (the ball's own sensor shapes and decoration).</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Fall zones under the course: a fall there costs a life and respawns the ball.</summary>
    public const int FallZone = 8;

    /// <summary>The player's ball.</summary>
    public const int Player = 9;

    /// <summary>Hostile targets the crosshair turns red on.</summary>
    public const int Hostile = 13;

    /// <summary>Traffic and moving hazards: solid, but no part of the robots' walkable map.</summary>
    public const int Traffic = 14;
}
