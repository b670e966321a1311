using Rollstorm.Engine.Core;
using Rollstorm.Game.AdsAnalytics;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>
/// An ad orchestrator for tests: a rewarded video is either ready (and earns its reward at once, or is closed early
/// when <see cref="ClosesEarly"/>) or not.
/// </summary>
internal sealed class FakeAds : IAdOrchestrator
{
    private Action? _success;
    private Action? _fail;
    private Action? _closedEarly;
    private SceneObject? _checkInternet;

    public bool VideoReady { get; set; } = true;

    public bool ClosesEarly { get; set; }

    public int Interstitials { get; private set; }

    public int Banners { get; private set; }

    public void showBanner() => Banners++;

    public void ShowInterstitial() => Interstitials++;

    public void ShowRewardedAd(Action success, Action fail, Action? closedEarly, SceneObject? checkInternet, SceneObject? permissionPopup)
    {
        _success = success;
        _fail = fail;
        _closedEarly = closedEarly;
        _checkInternet = checkInternet;
        if (!VideoReady)
        {
            _checkInternet?.SetActive(true);
            fail();
        }
    }

    public void ShowRewardedVideo()
    {
        if (VideoReady && ClosesEarly)
        {
            _closedEarly?.Invoke();
        }
        else if (VideoReady)
        {
            _success?.Invoke();
        }
        else
        {
            _checkInternet?.SetActive(true);
            _fail?.Invoke();
        }
    }
}
