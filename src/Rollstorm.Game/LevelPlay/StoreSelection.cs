using Rollstorm.Engine.Hosting;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// The item-store entry that was showing when the player left the store. It outlives the store's scene so that the
/// gameplay scene can place the chosen ball; null until the store has been opened in this launch.
/// </summary>
public static class StoreSelection
{
    private static readonly HostOwned<int?> Shown = new();

    public static int? LastShownIndex { get => Shown.Value; set => Shown.Value = value; }
}
