namespace Rollstorm.Game;

/// <summary>Marks the game's component assembly.</summary>
public static class GameAssembly
{
    public const string Name = "Rollstorm.Game";
}
