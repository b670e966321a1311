using Rollstorm.Engine.Input;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.AdsAnalytics;

public class GamepadAdTests
{
    /// <summary>
    /// A closes a full-window ad as the close button does: the interstitial only once its close works, the rewarded
    /// video early without the reward or after its countdown with it.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, true, 0)]
    [InlineData(false, 3.1f, false, 0)]
    [InlineData(true, 1f, false, 0)]
    [InlineData(true, 5.2f, false, 1)]
    public void TheGamepadsAClosesAFullWindowAdWhenItsCloseButtonWorks(bool rewarded, float after, bool stillUp, int rewards)
    {
        using var run = new AdsRun().Ready();
        var pad = new Pad(run.Host);
        run.Run(0.1f);
        int success = 0;
        if (rewarded)
        {
            run.Ads.ShowRewardedAd(() => success++, static () => { }, null, run.Host.CreateObject("Check internet"), run.Host.CreateObject("Permission"));
            run.Ads.ShowRewardedVideo();
        }
        else
        {
            run.Ads.ShowInterstitial();
        }

        Assert.True(run.Network.Covers);
        run.Run(after);
        pad.Tap(GamepadButton.A);
        run.Run(0.1f);
        Assert.Equal((stillUp, rewards), (run.Network.Covers, success));
    }
}
