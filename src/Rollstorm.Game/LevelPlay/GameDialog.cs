namespace Rollstorm.Game.LevelPlay;

/// <summary>The level controller's dialogs, by their fixed index in <see cref="gameManager.Dialogs"/>.</summary>
public enum GameDialog
{
    Pause = 0,
    LevelComplete = 1,
    AllLevelsComplete = 2,
    LevelFailed = 3,
    Settings = 4,
    LevelNotLoaded = 5,
}
