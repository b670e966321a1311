using Rollstorm.Engine.Core;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>
/// The question before a rewarded video, the same in a level and in the store: asking freezes the game and shows the
/// question (or the no-video notice alone when nothing can be shown), yes plays the video when online, no closes both
/// and lets the game run again.
/// </summary>
public static class RewardedOffer
{
    public static void Ask(GameTime time, Action success, Action failed, Action? closedEarly, SceneObject? checkInternet, SceneObject? permission)
    {
        AdOrchestrator.Current?.ShowRewardedAd(success, failed, closedEarly, checkInternet, permission);

        // When no video can be shown, the no-video notice is already up and the question is not asked.
        if (checkInternet is not { ActiveSelf: true })
        {
            permission?.SetActive(true);
        }

        time.TimeScale = 0f;
    }

    public static void Accept(DeviceServices device, SceneObject? checkInternet, SceneObject? permission)
    {
        if (!device.IsOnline)
        {
            checkInternet?.SetActive(true);
            permission?.SetActive(false);
            return;
        }

        AdOrchestrator.Current?.ShowRewardedVideo();
    }

    public static void Decline(GameTime time, SceneObject? checkInternet, SceneObject? permission)
    {
        permission?.SetActive(false);
        checkInternet?.SetActive(false);
        time.TimeScale = 1f;
    }
}
