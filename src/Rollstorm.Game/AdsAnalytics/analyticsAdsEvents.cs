namespace Rollstorm.Game.AdsAnalytics;

/// <summary>Which ad moment happened; the member name is the parameter key.</summary>
public enum analyticsAdsEvents
{
    Banner = 0,
    Interstitial = 1,
    RewardedAdShown = 2,
    RewardGiven = 3,
}
