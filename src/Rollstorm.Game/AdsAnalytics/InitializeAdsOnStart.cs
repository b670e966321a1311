using Rollstorm.Engine.Core;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>
/// Starts the ad SDK once, as the main menu's start does, for a launch that begins in a scene without the menu;
/// then removes itself.
/// </summary>
public sealed class InitializeAdsOnStart : Component
{
    protected override void OnSceneStart()
    {
        if (MobAdsNetwork.TryGet(out var ads) && !ads.initialized)
        {
            ads.InitializeAds();
        }

        Host.Destroy(this);
    }
}
