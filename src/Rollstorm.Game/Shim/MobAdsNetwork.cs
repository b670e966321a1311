/*
 * Marks ads as initialized by setting a flag; no ad service is contacted.
 */
using Rollstorm.Engine.Core;

namespace Rollstorm.Game.AdsAnalytics;

public sealed class MobAdsNetwork : Component
{
    public static MobAdsNetwork? instance;
    public bool initialized;

    public void InitializeAds() => initialized = true;
}
