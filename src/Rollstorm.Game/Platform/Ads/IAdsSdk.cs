namespace Rollstorm.Game.Platform.Ads;

/// <summary>
/// The advertising SDK the game talks to: start-up, the consent flag of one mediated partner network, ad requests,
/// and the three kinds of ad. Every event of every ad reaches its handlers on the main thread.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs once it is ready (the status passed is informative only).</summary>
    void Initialize(Action<AdsStartStatus> onComplete);

    /// <summary>Whether the app is paused while an ad puts it in the background (honoured on one mobile platform only).</summary>
    void SetPauseAppWhileAdShows(bool pause);

    /// <summary>The GDPR consent given to the one mediated partner network.</summary>
    void SetPartnerConsent(bool consent);

    AdRequestBuilder NewRequest();

    IBannerView CreateBanner(string adUnitId, AdSize size, AMPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);
}
