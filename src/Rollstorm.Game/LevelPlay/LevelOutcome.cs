namespace Rollstorm.Game.LevelPlay;

/// <summary>How a level run stands: still going, completed (the result dialog is up), failed, or never started for want of the level.</summary>
public enum LevelOutcome
{
    Running,
    LevelComplete,
    GameOver,

    /// <summary>The record names a level the scene does not have (beyond the last one, or one that could not be built).</summary>
    NoLevel,
}
