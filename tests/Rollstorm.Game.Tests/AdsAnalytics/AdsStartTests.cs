using Rollstorm.Engine.Storage;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.Audio;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Platform.Ads;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.AdsAnalytics;

public class AdsStartTests
{
    // A launch into the menu, online, with the consent answer stored or not: the menu's start and the consent dialog
    // start the SDK, which passes the answer on; the banner shows a second into the menu once it is ready.
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheMenuStartsTheSdkWithTheStoredConsentAndShowsTheBanner(int consent, bool? partner)
    {
        var store = new MemoryKeyValueStore();
        if (consent >= 0)
        {
            store.SetInt(PlayerRecord.ConsentSet, consent);
        }

        using var run = new FrontendRun(SceneNames.MainMenu, store, online: true);
        var network = run.Host.FindFirst<SimulatedAdNetwork>()!;
        Assert.True(network.StartRequests >= 1);
        Assert.True(run.Host.RunUntil(() => MobAdsNetwork.instance!.initialized, 2f, GameHosts.Dt));
        Assert.Equal(partner, network.PartnerConsent);
        Assert.True(run.Host.RunUntil(() => network.BannerShowing, 5f, GameHosts.Dt));
    }

    [Fact]
    public void ALaunchStraightIntoALevelStartsTheSdkAsTheMenuWould()
    {
        using var run = new GameplayRun(1, services: true, online: true);
        Assert.Equal(1, run.Host.FindFirst<SimulatedAdNetwork>()!.StartRequests);
        Assert.True(run.Host.RunUntil(() => MobAdsNetwork.instance!.initialized, 2f, GameHosts.Dt));
        Assert.True(run.Host.RunUntil(() => run.Host.FindFirst<SimulatedAdNetwork>()!.BannerShowing, 5f, GameHosts.Dt));
        Assert.Single(run.Host.FindAll<SoundsManager>(includeInactive: true));
    }

    // The first scene of a launch on an empty record: the services start before it, so the first launch's switches
    // are written whichever scene marks the first launch as seen; a splash that places its own copy keeps one.
    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.Splash)]
    [InlineData(SceneNames.Gameplay)]
    public void AFirstLaunchIntoAnySceneSwitchesTheSoundsOnAndKeepsOneOfEachService(string first)
    {
        using var run = new FrontendRun(first);
        Assert.Equal((1, 1, 1), (run.Int(PlayerRecord.Music), run.Int(PlayerRecord.Sound), run.Int(PlayerRecord.Vibration)));
        Assert.True(SoundsManager.instance!.MusicToggle!.IsOn);
        Assert.Single(run.Host.FindAll<SoundsManager>(includeInactive: true));
        Assert.Single(run.Host.FindAll<MobAdsNetwork>(includeInactive: true));
        Assert.Single(run.Host.FindAll<SimulatedAdNetwork>(includeInactive: true));
    }
}
