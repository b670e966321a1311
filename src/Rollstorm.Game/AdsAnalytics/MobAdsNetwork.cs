using System.Diagnostics.CodeAnalysis;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Platform.Ads;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>
/// The game's only contact with the advertising SDK, alive for the whole launch. It starts the SDK (passing on the
/// stored consent answer), keeps one banner, one interstitial and one rewarded ad loaded, and offers plain
/// operations: show or hide the banner, show an interstitial if one is ready, run a rewarded video with a success
/// and a fail action. Every request is personalised only when the player accepted. While the device is offline the
/// start-up is retried every 5 seconds of real time.
/// </summary>
public sealed class MobAdsNetwork : Component, IAdOrchestrator
{
    /// <summary>Real seconds between start-up attempts while offline.</summary>
    public const float RetrySeconds = 5f;

    private static readonly HostOwned<MobAdsNetwork?> Shared = new();
    private static readonly HostOwned<IBannerView?> Banner = new();
    private static readonly HostOwned<IInterstitialAd?> Interstitial = new();
    private static readonly HostOwned<IRewardedAd?> Rewarded = new();

    public BannerStatus statusOfBanner = BannerStatus.Show;
    public string BannerID = "rollstorm-test/banner";
    public string RewardedVideoId = "rollstorm-test/rewarded";
    public string PackageName = "";
    public List<string> InterstitialIds = new();
    public int interstitialCounter = -1;
    public bool initialized;
    public bool initializedCalled;
    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;
    public Action? successAction;
    public Action? failAction;
    public Action? closedEarlyAction;

    private double _retryAt;
    private bool _rewardEarned;

    /// <summary>The SDK; a scene reference set with the component.</summary>
    public IAdsSdk? Sdk;

    public static MobAdsNetwork? instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The shared instance while it is live, in one step.</summary>
    public static bool TryGet([NotNullWhen(true)] out MobAdsNetwork? live) => Shared.TryGet(out live);

    /// <summary>The current banner view, shared by every instance.</summary>
    public static IBannerView? bannerView { get => Banner.Value; private set => Banner.Value = value; }

    /// <summary>The current interstitial, shared by every instance.</summary>
    public static IInterstitialAd? interstitial { get => Interstitial.Value; private set => Interstitial.Value = value; }

    /// <summary>The current rewarded ad, shared by every instance.</summary>
    public static IRewardedAd? rewardedAd { get => Rewarded.Value; private set => Rewarded.Value = value; }


    private bool Online => Host.Device.IsOnline;

    // Made afresh each time: handlers of the same method on this instance are equal, so a new set takes an old one off.
    private AdViewHandlers BannerHandlers =>
        new(HandleAdLoaded, HandleAdFailedToLoad, HandleAdOpened, HandleAdClosed, HandleAdLeftApplication);

    private AdViewHandlers InterstitialHandlers =>
        new(HandleInterstitialLoaded, HandleInterstitialFailedToLoad, HandleInterstitialOpened, HandleInterstitialClosed, HandleInterstitialLeftApplication);

    protected override void OnCreated()
    {
        if (Live(instance))
        {
            Host.DestroyImmediate(Owner);
            return;
        }

        Host.Scenes.KeepAcrossLoads(Owner);
        instance = this;

        // An orchestrator registered before (a test's) keeps serving the game's callers.
        if (AdOrchestrator.Current is null)
        {
            AdOrchestrator.Register(this);
        }
    }

    protected override void OnSceneStart()
    {
        if (instance?.initialized == true)
        {
            return;
        }

        if (string.IsNullOrEmpty(PackageName))
        {
            Host.Log.Error("Enter a valid package name in inspector view!");
        }
        else
        {
            Host.Log.Info("Package Name IS :" + PackageName);
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
            bannerView = null;
            interstitial = null;
            rewardedAd = null;
            if (AdOrchestrator.Current == this)
            {
                AdOrchestrator.Register(null);
            }
        }
    }

    /// <summary>Starts the SDK when online; offline, tries again 5 seconds of real time later.</summary>
    public void InitializeAds()
    {
        if (initialized || Sdk is null)
        {
            return;
        }

        if (Online)
        {
            var record = PlayerRecord.Of(Host);
            if (record.HasKey(PlayerRecord.ConsentSet))
            {
                Sdk.SetPartnerConsent(record.GetInt(PlayerRecord.ConsentSet) == 1);
            }

            Sdk.Initialize(OnInitialized);
            Sdk.SetPauseAppWhileAdShows(true);
        }
        else if (!initializedCalled)
        {
            // A timestamp checked each frame rather than a timed sequence, which would allocate at every try.
            initializedCalled = true;
            _retryAt = Time.RealTime + RetrySeconds;
        }
    }

    protected override void OnFrame()
    {
        if (initializedCalled && Time.RealTime + 1e-6 >= _retryAt)
        {
            initializedCalled = false;
            InitializeAds();
        }
    }

    public void showBanner()
    {
        statusOfBanner = BannerStatus.Show;
        if (bannerView is null)
        {
            loadBanner();
        }
        else if (initialized)
        {
            bannerView.Show();
        }
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        if (initialized)
        {
            bannerView?.Hide();
        }
    }

    public void ShowInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
        else if (Online && initialized)
        {
            LoadInterstitial();
        }
    }

    /// <summary>Asks the player's permission when a video is ready; otherwise shows the notice and runs the fail action at once.</summary>
    public void ShowRewardedAd(Action Success, Action Fail, Action? closedEarly, SceneObject? CheckInternet, SceneObject? permissionPopup)
    {
        successAction = Success;
        failAction = Fail;
        closedEarlyAction = closedEarly;
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            permissionPopup?.SetActive(true);
            return;
        }

        if (Online && initialized && rewardedAdUsed)
        {
            CreateAndLoadRewardedAd();
        }

        CheckInternet?.SetActive(true);
        failAction?.Invoke();
        if (rewardedAd is not null && !rewardedAd.IsLoaded())
        {
            Host.Log.Info("Rewarded ad is not ready yet");
        }
    }

    public void ShowRewardedVideo()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
        }
    }

    public void ShowRewardedVideoSelection() => ShowRewardedVideo();

    /// <summary>Opens the app's store page.</summary>
    public void RateUs() => Host.Device.OpenLink("market://details?id=" + PackageName);

    /// <summary>Every load's request: the keyword "game", and non-personalised unless the player accepted.</summary>
    public AdRequest CreateAdRequest()
    {
        int consent = PlayerRecord.Of(Host).GetInt(PlayerRecord.ConsentSet);
        var builder = Sdk!.NewRequest().AddKeyword("game");
        if (consent != 1)
        {
            builder.AddExtra("npa", "1");
        }

        return builder.Build();
    }

    public void loadBanner()
    {
        if (Sdk is null)
        {
            return;
        }

        bannerView?.Destroy();
        var banner = Sdk.CreateBanner(BannerID, AdSize.SmartBanner, AMPosition.Top);
        bannerView = banner;
        BannerHandlers.Attach(banner);
        banner.LoadAd(CreateAdRequest());
    }

    /// <summary>Loads the interstitial at <paramref name="id"/>, or the next one in turn when there is no such identifier.</summary>
    public void LoadInterstitial(int id)
    {
        if (id >= InterstitialIds.Count)
        {
            LoadInterstitial();
            return;
        }

        if (Sdk is null || id < 0)
        {
            return;
        }

        interstitial?.Destroy();
        var ad = Sdk.CreateInterstitial(InterstitialIds[id]);
        interstitial = ad;
        InterstitialHandlers.Attach(ad);
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>Loads the next interstitial of the rotation, back to the first after the last; nothing without identifiers.</summary>
    public void LoadInterstitial()
    {
        if (InterstitialIds.Count == 0)
        {
            return;
        }

        interstitialCounter++;
        if (interstitialCounter >= InterstitialIds.Count)
        {
            interstitialCounter = 0;
        }

        LoadInterstitial(interstitialCounter);
    }

    public void CreateAndLoadRewardedAd()
    {
        _rewardEarned = false;
        if (Sdk is null)
        {
            return;
        }

        var ad = Sdk.CreateRewarded(RewardedVideoId);
        rewardedAd = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.LoadAd(CreateAdRequest());
    }

    public void RemoveRewardedEvents()
    {
        var ad = rewardedAd;
        if (ad is null)
        {
            return;
        }

        ad.OnAdLoaded -= HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad -= HandleRewardedAdFailedToLoad;
        ad.OnAdOpening -= HandleRewardedAdOpening;
        ad.OnAdFailedToShow -= HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward -= HandleUserEarnedReward;
        ad.OnAdClosed -= HandleRewardedAdClosed;
    }

    private void OnInitialized(AdsStartStatus status)
    {
        initialized = true;
        if (intersitialUsed)
        {
            LoadInterstitial(0);
        }

        if (bannerUsed)
        {
            loadBanner();
        }

        if (rewardedAdUsed)
        {
            CreateAndLoadRewardedAd();
        }

        interstitialCounter = 0;
    }

    private void HandleAdLoaded()
    {
        Host.Log.Info("HandleAdLoaded event received");
        if (statusOfBanner == BannerStatus.Hide)
        {
            HideBanner();
        }
        else
        {
            showBanner();
        }
    }

    private void HandleAdFailedToLoad(string message) =>
        Host.Log.Info("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleAdOpened() => Host.Log.Info("HandleAdOpened event received");

    private void HandleAdClosed() => Host.Log.Info("HandleAdClosed event received");

    private void HandleAdLeftApplication() => Host.Log.Info("HandleAdLeftApplication event received");

    private void HandleInterstitialLoaded() => Host.Log.Info("HandleInterstitialLoaded event received");

    private void HandleInterstitialFailedToLoad(string message)
    {
        Host.Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);
        RemoveInterstitialEvents();
    }

    private void HandleInterstitialOpened() => Host.Log.Info("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed()
    {
        Host.Log.Info("HandleInterstitialClosed event received");
        RemoveInterstitialEvents();
        LoadInterstitial();
    }

    private void HandleInterstitialLeftApplication() => Host.Log.Info("HandleInterstitialLeftApplication event received");

    private void RemoveInterstitialEvents()
    {
        if (interstitial is { } ad)
        {
            InterstitialHandlers.Detach(ad);
        }
    }

    private void HandleRewardedAdLoaded() => Host.Log.Info("RewardedAdLoaded event received");

    private void HandleRewardedAdFailedToLoad(string message)
    {
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Host.Log.Info("RewardedAdFailedToLoad event received with message: " + message);
    }

    private void HandleRewardedAdOpening() => Host.Log.Info("RewardedAdOpening event received");

    private void HandleRewardedAdFailedToShow(string message)
    {
        RemoveRewardedEvents();
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Host.Log.Info("RewardedAdFailedToShow event received with message: " + message);
    }

    private void HandleUserEarnedReward()
    {
        _rewardEarned = true;
        successAction?.Invoke();
    }

    // The network delivers the reward before the close, so a close with none earned came before the video's end.
    private void HandleRewardedAdClosed()
    {
        if (!_rewardEarned)
        {
            closedEarlyAction?.Invoke();
        }

        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Host.Log.Info("RewardedAdClosed event received");
    }
}
