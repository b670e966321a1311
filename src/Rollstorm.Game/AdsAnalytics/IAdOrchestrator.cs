using Rollstorm.Engine.Core;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>What the game asks of the ad orchestrator. Nothing it does returns a result to the caller.</summary>
public interface IAdOrchestrator
{
    void showBanner();

    void ShowInterstitial();

    /// <summary>
    /// Prepares a rewarded video: runs <paramref name="success"/> once the reward is earned, or shows
    /// <paramref name="checkInternet"/> and runs <paramref name="fail"/> when no video can be shown, or runs
    /// <paramref name="closedEarly"/> when the video was closed before it earned the reward.
    /// </summary>
    void ShowRewardedAd(Action success, Action fail, Action? closedEarly, SceneObject? checkInternet, SceneObject? permissionPopup);

    void ShowRewardedVideo();
}
