namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// The item-store entry that was showing when the player left the store. It outlives the store's scene so that the
/// gameplay scene can place the chosen ball; null until the store has been opened in this launch.
/// </summary>
public static class StoreSelection
{
    public static int? LastShownIndex { get; set; }
}
