using Rollstorm.Content.Services;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.Platform.Ads;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>
/// The ad orchestrator on the simulated network, placed by a first scene "Ads" as the game places it, with the
/// network's settings and the interstitial identifiers given; "Reload" brings a second copy.
/// </summary>
internal sealed class AdsRun : IDisposable
{
    public AdsRun(bool online = true, SimulatedAdSettings? settings = null, int interstitials = 3, MemoryKeyValueStore? store = null, string packageName = "org.rollstorm.game")
    {
        Store = store ?? new MemoryKeyValueStore();
        Host = GameHosts.New(Store, offline: false);
        Online = online;
        var config = GameConfig.Defaults with
        {
            AdNetwork = settings ?? new SimulatedAdSettings { StartSeconds = 0.5f, LoadSeconds = 1f, InterstitialCapSeconds = 0f },
            InterstitialIds = Enumerable.Range(1, interstitials).Select(i => $"inter-{i}").ToArray(),
            PackageName = packageName,
        };
        Host.Scenes.Register("Ads", h => AdsBuilder.Build(h, config));
        Host.Scenes.Register("Reload", h => AdsBuilder.Build(h, config));
        Host.Scenes.Load("Ads");
        Host.RunFrames(1, GameHosts.Dt);
        Ads = MobAdsNetwork.instance!;
        Network = Host.FindFirst<SimulatedAdNetwork>()!;
    }

    public EngineHost Host { get; }

    public MemoryKeyValueStore Store { get; }

    public MobAdsNetwork Ads { get; }

    public SimulatedAdNetwork Network { get; }

    public bool Online
    {
        get => Host.Device.IsOnline;
        set => Host.Device.InternetReachability = value ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;
    }

    /// <summary>The ad units loaded so far, in order.</summary>
    public List<string> Loaded => Network.Requests.Select(r => r.AdUnitId).ToList();

    /// <summary>Starts the SDK and runs until the three first ads have loaded.</summary>
    public AdsRun Ready()
    {
        Ads.InitializeAds();
        Assert.True(Host.RunUntil(() => MobAdsNetwork.interstitial?.IsLoaded() == true && MobAdsNetwork.rewardedAd?.IsLoaded() == true, 5f, GameHosts.Dt));
        return this;
    }

    public void Run(float seconds) => Host.RunFor(seconds, GameHosts.Dt);

    public void Dispose() => Host.Dispose();
}
