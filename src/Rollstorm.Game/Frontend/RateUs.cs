using System.Diagnostics.CodeAnalysis;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// Asks the player to rate the game: from the third level completed in this launch on (or since the last "not now"),
/// every completion shows the pop-up until the player follows the link.
/// </summary>
public sealed class RateUs : Component
{
    private static readonly HostOwned<RateUs?> Shared = new();

    public static RateUs? instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The shared instance while it is live, in one step.</summary>
    public static bool TryGet([NotNullWhen(true)] out RateUs? live) => Shared.TryGet(out live);

    private static readonly HostOwned<int> Count = new();

    /// <summary>Checks counted in this launch; never stored.</summary>
    public static int RateUsCount { get => Count.Value; set => Count.Value = value; }

    public SceneObject? RateUsPopup;

    /// <summary>The address of the game's store page; set from the configuration.</summary>
    public string RateUsLink = "";

    protected override void OnSceneStart() => instance = this;

    public void CheckForRateUs()
    {
        instance = this;
        if (PlayerRecord.Of(Host).GetInt(PlayerRecord.RateUsDone) != 0)
        {
            return;
        }

        RateUsCount++;
        if (RateUsCount >= 3)
        {
            RateUsPopup?.SetActive(true);
        }
    }

    public void GoToStoreLink()
    {
        Host.Device.OpenLink(RateUsLink);
        PlayerRecord.Of(Host).SetInt(PlayerRecord.RateUsDone, 1);
        RateUsPopup?.SetActive(false);
    }

    public void NotNow()
    {
        RateUsCount = 0;
        PlayerRecord.Of(Host).SetInt(PlayerRecord.RateUsDone, 0);
        RateUsPopup?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
