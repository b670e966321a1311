namespace Rollstorm.Game.LevelPlay;

/// <summary>The level controller's status.</summary>
public enum GameStatus
{
    Start = 0,
    GamePlaying = 1,
    Pause = 2,
    GameOver = 3,
    LevelComplete = 4,
}
