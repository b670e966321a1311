namespace Rollstorm.Game;

/// <summary>The game's scenes by name, and the scene list in its fixed order (a scene's position is its index here).</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string BallSelection = "BallSelection";
    public const string CarSelection = "CarSelection";
    public const string Gameplay = "Gameplay";

    /// <summary>The scene list, by position.</summary>
    public static readonly IReadOnlyList<string> All = [Splash, MainMenu, BallSelection, CarSelection, Gameplay];
}
