namespace Rollstorm.Game.LevelPlay;

/// <summary>How a level run stands: still going, completed (the result dialog is up), or failed.</summary>
public enum LevelOutcome
{
    Running,
    LevelComplete,
    GameOver,
}
