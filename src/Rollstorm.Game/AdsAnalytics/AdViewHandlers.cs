using Rollstorm.Game.Platform.Ads;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>One set of handlers for the five events of a banner or an interstitial, added to an ad and taken off it as one.</summary>
internal sealed class AdViewHandlers(Action loaded, Action<string> failedToLoad, Action opening, Action closed, Action leftApplication)
{
    public void Attach(IAdViewEvents ad)
    {
        ad.OnAdLoaded += loaded;
        ad.OnAdFailedToLoad += failedToLoad;
        ad.OnAdOpening += opening;
        ad.OnAdClosed += closed;
        ad.OnAdLeavingApplication += leftApplication;
    }

    public void Detach(IAdViewEvents ad)
    {
        ad.OnAdLoaded -= loaded;
        ad.OnAdFailedToLoad -= failedToLoad;
        ad.OnAdOpening -= opening;
        ad.OnAdClosed -= closed;
        ad.OnAdLeavingApplication -= leftApplication;
    }
}
