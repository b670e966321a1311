namespace Rollstorm.Content.Replays;

/// <summary>Why a replay file was refused.</summary>
public enum ReplayProblem
{
    /// <summary>Not a replay, cut short, or its checksum or contents do not hold.</summary>
    Damaged,

    /// <summary>A format version this game does not read.</summary>
    UnknownVersion,

    /// <summary>The level's file has changed since the run was recorded.</summary>
    LevelChanged,
}
