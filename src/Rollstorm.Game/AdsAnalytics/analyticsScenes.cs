namespace Rollstorm.Game.AdsAnalytics;

/// <summary>Where an event happened; the member name is the event name.</summary>
public enum analyticsScenes
{
    MainMenu = 0,
    LevelsSelection = 1,
    GamePlay = 2,
    MiniGame = 3,
}
