namespace Rollstorm.Game.Combat;

/// <summary>The phase of a wave spawner.</summary>
public enum SpawnState
{
    /// <summary>A wave's enemies are being released.</summary>
    SPAWNING = 0,

    /// <summary>Every enemy of the wave is out; waiting for the scene to be clear of enemies.</summary>
    WAITING = 1,

    /// <summary>Counting down to the next wave.</summary>
    COUNTING = 2,
}
