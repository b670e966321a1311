using System.Globalization;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>A test panel that drives the ad orchestrator from buttons and counts rewarded successes and failures.</summary>
public sealed class AdsCallingScript : Component
{
    public int success;
    public int fails;
    public Text? successCount;
    public Text? failCOunt;

    private static MobAdsNetwork? Ads => MobAdsNetwork.TryGet(out var ads) ? ads : null;

    public void InitializeAds()
    {
        Ads?.InitializeAds();
        SetLabel(successCount, "0");
        SetLabel(failCOunt, "0");
    }

    public void ShowIntersitial() => Ads?.ShowInterstitial();

    public void ShowBanner() => Ads?.showBanner();

    public void HideBanner() => Ads?.HideBanner();

    /// <summary>Does nothing: the panel's rewarded button is not wired to a video.</summary>
    public void ShowRewardedAd()
    {
    }

    public void RewardSuccessfull() => SetLabel(successCount, (++success).ToString(CultureInfo.InvariantCulture));

    public void RewardFailed() => SetLabel(failCOunt, (++fails).ToString(CultureInfo.InvariantCulture));

    private static void SetLabel(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
