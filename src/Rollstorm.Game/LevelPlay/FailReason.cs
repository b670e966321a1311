namespace Rollstorm.Game.LevelPlay;

/// <summary>Why a level run failed; the failure dialog tells the player.</summary>
public enum FailReason
{
    /// <summary>A fall off the course with no life left.</summary>
    OutOfLives,

    /// <summary>A red block took the last heart.</summary>
    OutOfHearts,

    /// <summary>A robot's bolt took the last heart.</summary>
    ShotDown,

    /// <summary>The ball rolled into a red glowing zone, which ends the level at once.</summary>
    FailureZone,

    /// <summary>The level's clock ran out.</summary>
    TimeUp,
}
