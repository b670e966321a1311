/*
 * Drives MobAdsNetwork against SimulatedAdNetwork inside a simulated game, to pin down when the
 * ads SDK starts, what gets loaded, what a show does and how a full-window ad holds up the game.
 * AdsRun builds the game; Ready is used where a test needs loaded ads, InitializeAds where it
 * needs them still loading. Run and RunUntil advance the clock, so the seconds in the tests are
 * chosen around the start-up, the load and the close countdown. The current interstitial, rewarded
 * video and orchestrator are read from static members of MobAdsNetwork.
 */
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Platform.Ads;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.AdsAnalytics;

public class MobAdsNetworkTests
{
    [Fact]
    public void AFirstLaunchOfflineStartsTheSdkWithinFiveSecondsOfComingOnlineThenLoadsTheThreeAds()
    {
        using var run = new AdsRun(online: false);
        run.Ads.InitializeAds();
        // Two calls while offline must still end in one start of the SDK.
        run.Ads.InitializeAds();
        run.Run(3f);
        Assert.Equal(0, run.Network.StartRequests);
        Assert.Empty(run.Network.Requests);

        // Paused game, real clock: the retry still runs.
        run.Host.Time.TimeScale = 0f;
        run.Online = true;
        // With the 3 seconds spent offline this is 5.1 seconds after the first call, just past the
        // five seconds the retry may take.
        run.Run(2.1f);
        Assert.Equal(1, run.Network.StartRequests);
        Assert.False(run.Ads.initialized);
        run.Run(0.6f);
        Assert.True(run.Ads.initialized);
        // The counter picks the interstitial identifier and starts from 0, so the first load uses
        // inter-1.
        Assert.Equal(0, run.Ads.interstitialCounter);
        Assert.Equal(["inter-1", "rollstorm-house/banner", "rollstorm-house/rewarded"], run.Loaded);
        Assert.True(run.Network.PausesAppWhileAdShows);
    }

    // "ConsentSet" absent (-1), 0 or 1: the partner network's consent and every request's extras.
    [Theory]
    [InlineData(-1, null, "1")]
    [InlineData(0, false, "1")]
    [InlineData(1, true, null)]
    public void TheStoredConsentGoesToThePartnerAndIntoEveryRequest(int consent, bool? partner, string? npa)
    {
        var store = new MemoryKeyValueStore();
        if (consent >= 0)
        {
            store.SetInt(PlayerRecord.ConsentSet, consent);
        }

        using var run = new AdsRun(store: store).Ready();
        Assert.Equal(partner, run.Network.PartnerConsent);
        Assert.Equal(3, run.Network.Requests.Count);
        Assert.All(run.Network.Requests, r =>
        {
            Assert.Equal(["game"], r.Request.Keywords);
            // The npa extra is sent as 1 unless the stored consent is 1, so a missing answer
            // counts like a refusal here, while the partner network is told nothing at all (null).
            Assert.Equal(npa, r.Request.Extras.TryGetValue("npa", out var v) ? v : null);
            Assert.Equal(npa is null ? 0 : 1, r.Request.Extras.Count);
        });
        // Starting the ads must leave the record as it was: an absent key stays absent, or a later
        // launch would take it for an answer already given.
        Assert.Equal(consent, store.HasKey(PlayerRecord.ConsentSet) ? store.GetInt(PlayerRecord.ConsentSet) : -1);
    }

    // How many interstitial identifiers there are, and the ones loaded after each of four shown interstitials.
    [Theory]
    [InlineData(3, "inter-1 inter-2 inter-3 inter-1 inter-2")]
    [InlineData(1, "inter-1 inter-1 inter-1 inter-1 inter-1")]
    public void ShownInterstitialsRotateThroughTheIdentifiers(int identifiers, string expected)
    {
        using var run = new AdsRun(interstitials: identifiers).Ready();
        for (int shown = 0; shown < 4; shown++)
        {
            run.Ads.ShowInterstitial();
            Assert.True(run.Network.Covers);
            run.Run(SimulatedAdNetwork.InterstitialCloseSeconds + 0.05f);
            run.Network.Close();
            Assert.False(run.Network.Covers);
            // The close asks for the next interstitial by itself; showing again before it is
            // loaded would replace it and upset the order.
            Assert.True(run.Host.RunUntil(() => MobAdsNetwork.interstitial?.IsLoaded() == true, 3f, GameHosts.Dt));
        }

        // Five loads for four shows: the one from the start-up and one after each close, with
        // inter-1 following inter-3 once the three are used up.
        Assert.Equal(expected.Split(' '), run.Loaded.Where(u => u.StartsWith("inter-", StringComparison.Ordinal)));
    }

    // The frequency cap: after an interstitial closed, the next one stays loading for the cap's real seconds (a show
    // asked for meanwhile puts nothing up) and is answered when they are over; other ads load as usual meanwhile.
    [Fact]
    public void AnInterstitialRequestedWithinTheCapAfterTheLastClosedLoadsOnlyWhenTheCapIsOver()
    {
        using var run = new AdsRun(settings: new SimulatedAdSettings { StartSeconds = 0.5f, LoadSeconds = 1f, InterstitialCapSeconds = 90f }).Ready();
        run.Ads.ShowInterstitial();
        run.Run(SimulatedAdNetwork.InterstitialCloseSeconds + 0.05f);
        run.Network.Close();
        double closedAt = run.Host.Time.RealTime;
        // A load takes one second, so after two the rewarded video is ready and the interstitial
        // is held back by the cap alone.
        run.Ads.CreateAndLoadRewardedAd();
        run.Run(2f);
        Assert.True(MobAdsNetwork.rewardedAd!.IsLoaded());
        Assert.False(MobAdsNetwork.interstitial!.IsLoaded());
        run.Ads.ShowInterstitial();
        Assert.False(run.Network.Covers);
        Assert.True(run.Host.RunUntil(() => MobAdsNetwork.interstitial!.IsLoaded(), 120f, GameHosts.Dt));
        // The wait is counted from the close and the one-second load is not added to it, so the
        // answer comes within 0.1 second after 90. The show asked for in between does not restart
        // it.
        Assert.InRange(run.Host.Time.RealTime - closedAt, 90.0, 90.1);
        run.Ads.ShowInterstitial();
        Assert.True(run.Network.Covers);
    }

    /// <summary>
    /// Stops at the moment the start-up completes, when the three ads have been requested but not
    /// answered. A show then drops the loading interstitial, moves the counter from 0 to 1 and
    /// requests inter-2.
    /// </summary>
    [Fact]
    public void ShowingWhileTheInterstitialStillLoadsReplacesItWithTheNextAndShowsNothing()
    {
        using var run = new AdsRun();
        run.Ads.InitializeAds();
        Assert.True(run.Host.RunUntil(() => run.Ads.initialized, 2f, GameHosts.Dt));
        var loading = MobAdsNetwork.interstitial!;
        Assert.False(loading.IsLoaded());
        run.Ads.ShowInterstitial();
        Assert.False(run.Network.Covers);
        Assert.NotSame(loading, MobAdsNetwork.interstitial);
        Assert.Equal(1, run.Ads.interstitialCounter);
        Assert.Equal(["inter-1", "rollstorm-house/banner", "rollstorm-house/rewarded", "inter-2"], run.Loaded);
        run.Run(1.2f);
        // The dropped ad must stay unloaded even after its load time has passed, while its
        // replacement is ready.
        Assert.False(loading.IsLoaded());
        Assert.True(MobAdsNetwork.interstitial!.IsLoaded());
    }

    // Whether the SDK is started along with the banner request, and whether the game hides the banner while it loads:
    // the banner then shows only when both the start-up finished first and the last wish was to show it.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void ABannerThatFinishesLoadingTakesTheLastWishOnceTheSdkIsReady(bool start, bool hide, bool showing)
    {
        using var run = new AdsRun();
        run.Ads.showBanner();
        if (start)
        {
            run.Ads.InitializeAds();
        }

        // The banner is requested at once, even without a started SDK; the other ads wait for the
        // start-up to finish.
        Assert.Equal(["rollstorm-house/banner"], run.Loaded);
        if (hide)
        {
            run.Ads.HideBanner();
        }

        // The start-up's completion replaces the banner with a fresh one, which then loads.
        run.Run(1.6f);
        Assert.Equal(showing, run.Network.BannerShowing);
        // The top inset is the room the banner takes from the game, so it equals the strip's
        // height while the banner shows and is 0 otherwise.
        Assert.Equal(showing ? run.Network.BannerStrip!.GetComponent<Engine.Interface.RectTransform>()!.GetScreenRect().Height : 0f, run.Host.Device.Insets.Top);
        Assert.Equal(showing, run.Network.BannerStrip!.ActiveSelf);
        // The status records the wish, not what is on screen: in the row without a start it is
        // Show although no banner is visible.
        Assert.Equal(hide ? BannerStatus.Hide : BannerStatus.Show, run.Ads.statusOfBanner);
    }

    // The rewarded video: how it ends, then success and fail actions run, the notice shown, and new videos asked for.
    [Theory]
    [InlineData("earned", 1, 0, 0, false, 1)]
    [InlineData("closed early", 0, 0, 1, false, 1)]
    [InlineData("fails to show", 0, 1, 0, false, 1)]
    [InlineData("none loaded", 0, 1, 0, true, 1)]
    public void ARewardedVideoRunsTheActionsOfTheLastRequest(string ending, int successes, int fails, int earlyCloses, bool notice, int newVideos)
    {
        var settings = new SimulatedAdSettings { StartSeconds = 0.5f, LoadSeconds = 1f, InterstitialCapSeconds = 0f, ShowFailureRate = ending == "fails to show" ? 1f : 0f };
        using var run = new AdsRun(settings: settings);
        if (ending != "none loaded")
        {
            run.Ready();
        }
        else
        {
            run.Ads.InitializeAds();
            // The start-up is over but the video is still loading, which gives the row with none
            // loaded.
            Assert.True(run.Host.RunUntil(() => run.Ads.initialized, 2f, GameHosts.Dt));
        }

        int success = 0, fail = 0, early = 0;
        var checkInternet = run.Host.CreateObject("Check internet");
        var permission = run.Host.CreateObject("Permission");
        checkInternet.SetActive(false);
        permission.SetActive(false);
        int rewardedBefore = run.Loaded.Count(u => u.EndsWith("rewarded", StringComparison.Ordinal));
        run.Ads.ShowRewardedAd(() => success++, () => fail++, () => early++, checkInternet, permission);
        // ShowRewardedAd takes the actions and opens the permission notice; the video goes up with
        // ShowRewardedVideo. With no video loaded the permission notice stays closed and the
        // check-internet one opens instead.
        Assert.Equal(ending != "none loaded", permission.ActiveSelf);
        if (ending != "none loaded")
        {
            run.Ads.ShowRewardedVideo();
            Assert.Equal(ending != "fails to show", run.Network.Covers);
            // Two seconds are short of RewardSeconds, so closing then runs the early-close action
            // in place of the success.
            run.Run(ending == "closed early" ? 2f : SimulatedAdNetwork.RewardSeconds + 0.1f);
            // In the row that fails to show no ad is up, and this call must not run a further
            // action.
            run.Network.Close();
        }

        run.Run(0.1f);
        Assert.Equal((successes, fails, earlyCloses, notice), (success, fail, early, checkInternet.ActiveSelf));
        Assert.False(run.Network.Covers);
        Assert.Equal(newVideos, run.Loaded.Count(u => u.EndsWith("rewarded", StringComparison.Ordinal)) - rewardedBefore);
    }

    [Fact]
    public void WhileAFullWindowAdIsUpTheGameStandsStillAndTheAdClosesOnlyAfterThreeRealSeconds()
    {
        using var run = new AdsRun().Ready();
        var probe = run.Host.CreateObject("Probe").AddComponent<FrameProbe>();
        run.Run(0.1f);
        run.Ads.ShowInterstitial();
        // Taken right after the show: frame callbacks, game time and physics steps must all still
        // match after three seconds of real time.
        int frames = probe.Frames;
        double gameTime = run.Host.Time.Time;
        long steps = run.Host.Time.PhysicsStepCount;
        run.Run(1f);
        run.Host.Input.Press(Key.Escape);
        run.Run(0.05f);
        run.Host.Input.Release(Key.Escape);
        Assert.True(run.Network.Covers);
        // A click on the picture may land or miss, but it must not take the ad down.
        Assert.False(run.Host.Ui.ClickByName("Picture") && !run.Network.Covers);
        Assert.False(run.Network.InterstitialClose!.Interactable);
        // 1.05 of the 3 seconds have passed; the 1.95 left are shown rounded up as 2.
        Assert.Equal("2", run.Network.InterstitialCloseLabel!.Value);
        // Brings the total to 3.05 seconds, just past the countdown, so the button has become
        // usable.
        run.Run(2f);
        Assert.Equal((frames, gameTime, steps), (probe.Frames, run.Host.Time.Time, run.Host.Time.PhysicsStepCount));
        Assert.True(run.Network.InterstitialClose.Interactable);
        run.Host.Input.Press(Key.Enter);
        run.Run(0.05f);
        run.Host.Input.Release(Key.Enter);
        Assert.False(run.Network.Covers);
        run.Run(0.1f);
        Assert.True(probe.Frames > frames);
        Assert.True(run.Host.Time.Time > gameTime);
    }

    // The close buttons are the ad's back buttons: Backspace and the gamepad's B press them, the interstitial's only once it works.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void BackspaceOrTheGamepadsBPressesTheFullWindowAdsCloseButton(bool rewarded, bool gamepad)
    {
        using var run = new AdsRun().Ready();
        run.Run(0.1f);
        int success = 0;
        if (rewarded)
        {
            var checkInternet = run.Host.CreateObject("Check internet");
            var permission = run.Host.CreateObject("Permission");
            run.Ads.ShowRewardedAd(() => success++, static () => { }, null, checkInternet, permission);
            run.Ads.ShowRewardedVideo();
        }
        else
        {
            run.Ads.ShowInterstitial();
        }

        // After one second the rewarded video can already be closed, without a reward, but the
        // interstitial's button is still counting down.
        run.Run(1f);
        if (!rewarded)
        {
            Back(run, gamepad);
            Assert.True(run.Network.Covers);
            // Back itself runs 0.1 second, so the second press comes 3.2 seconds after the show,
            // past the three the button needs.
            run.Run(2.1f);
        }

        Back(run, gamepad);
        Assert.False(run.Network.Covers);
        Assert.Equal(0, success);
    }

    /// <summary>
    /// Presses and releases the back button with a run of 0.05 second after each, so the game sees
    /// the press and the next call counts as a new one.
    /// </summary>
    private static void Back(AdsRun run, bool gamepad)
    {
        var input = run.Host.Input;
        if (gamepad)
        {
            input.SetGamepad(true, System.Numerics.Vector2.Zero, false);
            input.SetGamepadMenuButtons(true, System.Numerics.Vector2.Zero);
        }
        else
        {
            input.Press(Key.Backspace);
        }

        run.Run(0.05f);
        if (gamepad)
        {
            input.SetGamepadMenuButtons(false, System.Numerics.Vector2.Zero);
        }
        else
        {
            input.Release(Key.Backspace);
        }

        run.Run(0.05f);
    }

    // The press that puts a full-window ad up (a Retry or pause key handled in the same frame) never closes it, and the
    // log, whose stamps are game time that stands still under the ad, says how long in real time the ad was up.
    [Theory]
    [InlineData(false, Key.Enter)]
    [InlineData(false, Key.Escape)]
    [InlineData(true, Key.Enter)]
    [InlineData(true, Key.Escape)]
    public void TheKeyThatOpensAFullWindowAdDoesNotCloseItAndTheLogSaysHowLongItWasUp(bool rewarded, Key key)
    {
        using var run = new AdsRun().Ready();
        var opener = run.Host.CreateObject("Opener").AddComponent<KeyOpener>();
        opener.Key = key;
        opener.Rewarded = rewarded;
        run.Run(0.1f);
        run.Host.Input.Press(key);
        run.Run(0.05f);
        run.Host.Input.Release(key);
        Assert.Equal(1, opener.Opened);
        // Long enough for the interstitial's button to work, so a press still remembered from the
        // opening would have closed the ad by now.
        run.Run(3.5f);
        Assert.True(run.Network.Covers, "the press that opened the ad closed it");
        run.Host.Input.Press(key);
        run.Run(0.05f);
        run.Host.Input.Release(key);
        Assert.False(run.Network.Covers);
        var unit = rewarded ? run.Ads.RewardedVideoId : "inter-1";
        var lines = run.Host.Log.Recent.Select(l => l.Message).ToList();
        Assert.Contains($"ad network: {unit} up; the game stands still until it closes", lines);
        // The ad was up for the 3.5 seconds plus part of the short runs around them, so the check
        // fixes the 3 and leaves the decimals open.
        Assert.Contains(lines, l => l.StartsWith($"ad network: {unit} closed after 3.", StringComparison.Ordinal) && l.EndsWith(" real seconds", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loading the scene brings another MobAdsNetwork. It must give way without touching the
    /// statics, or the loaded interstitial would be replaced and a second ad network left in the
    /// game.
    /// </summary>
    [Fact]
    public void ASecondOrchestratorArrivingWithALaterSceneIsDestroyedAndTheFirstKeepsItsAds()
    {
        using var run = new AdsRun().Ready();
        var interstitial = MobAdsNetwork.interstitial;
        run.Host.Scenes.Load("Reload");
        run.Run(0.1f);
        Assert.Same(run.Ads, MobAdsNetwork.instance);
        Assert.Single(run.Host.FindAll<MobAdsNetwork>(includeInactive: true));
        Assert.Single(run.Host.FindAll<SimulatedAdNetwork>(includeInactive: true));
        Assert.Same(interstitial, MobAdsNetwork.interstitial);
        Assert.Same(run.Ads, AdOrchestrator.Current);
        Assert.Same(run.Network, run.Host.Foreground);
        run.Ads.ShowInterstitial();
        Assert.True(run.Network.Covers);
    }

    // The package name: the start-up's log line and the rate link.
    [Theory]
    [InlineData("", "Enter a valid package name in inspector view!", "market://details?id=")]
    [InlineData("org.rollstorm.game", "Package Name IS :org.rollstorm.game", "market://details?id=org.rollstorm.game")]
    public void ThePackageNameIsLoggedAtStartAndEndsTheRateLink(string package, string logged, string link)
    {
        using var run = new AdsRun(packageName: package);
        run.Run(0.05f);
        Assert.Contains(run.Host.Log.Recent, l => l.Message == logged);
        run.Ads.RateUs();
        Assert.Equal([link], run.Host.Device.OpenedLinks);
    }

    [Fact]
    public void OfflineNothingLoadsAndNoInterstitialIsAskedFor()
    {
        using var run = new AdsRun().Ready();
        run.Ads.ShowInterstitial();
        run.Network.Close();
        run.Online = false;
        run.Run(3.1f);
        run.Network.Close();
        run.Run(0.1f);
        // Counted after the interstitial was closed, so the equal count at the end shows that
        // asking for a show offline requests nothing, where online it would drop the unloaded ad
        // and request the next identifier.
        int requests = run.Network.Requests.Count;
        Assert.False(MobAdsNetwork.interstitial!.IsLoaded());
        run.Ads.ShowInterstitial();
        run.Run(1.1f);
        Assert.False(run.Network.Covers);
        Assert.Equal(requests, run.Network.Requests.Count);
        Assert.Contains(run.Host.Log.Recent, l => l.Message.StartsWith("HandleInterstitialFailedToLoad event received with message: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTestPanelDrivesTheOrchestratorAndCountsRewards()
    {
        using var run = new AdsRun();
        var panel = run.Host.CreateObject("Ads panel").AddComponent<AdsCallingScript>();
        panel.successCount = run.Host.CreateObject("Successes").AddComponent<Engine.Interface.Text>();
        panel.failCOunt = run.Host.CreateObject("Fails").AddComponent<Engine.Interface.Text>();
        panel.RewardSuccessfull();
        panel.RewardSuccessfull();
        panel.RewardFailed();
        Assert.Equal(("2", "1"), (panel.successCount.Value, panel.failCOunt.Value));
        panel.InitializeAds();
        Assert.Equal(("0", "0", 1), (panel.successCount.Value, panel.failCOunt.Value, run.Network.StartRequests));
        // InitializeAds resets the labels to 0 but not the counts behind them, which stay at 2 and
        // 1.
        Assert.Equal((2, 1), (panel.success, panel.fails));
        Assert.True(run.Host.RunUntil(() => MobAdsNetwork.interstitial?.IsLoaded() == true, 3f, GameHosts.Dt));
        panel.HideBanner();
        Assert.Equal(BannerStatus.Hide, run.Ads.statusOfBanner);
        panel.ShowBanner();
        Assert.Equal(BannerStatus.Show, run.Ads.statusOfBanner);
        panel.ShowRewardedAd();
        // This call alone puts no video up, so the window is still free for the interstitial that
        // follows.
        Assert.False(run.Network.Covers);
        panel.ShowIntersitial();
        Assert.True(run.Network.Covers);
    }

    private sealed class FrameProbe : Component
    {
        public int Frames { get; private set; }

        protected override void OnFrame() => Frames++;
    }

    /// <summary>Puts an ad up on the frame its key goes down, as a button pressed by that key would.</summary>
    private sealed class KeyOpener : Component
    {
        public Key Key;
        public bool Rewarded;

        public int Opened { get; private set; }

        protected override void OnFrame()
        {
            // One ad for each opener: the test's second press of the key is meant to close the ad
            // and must not open another.
            if (!Host.Input.GetKeyDown(Key) || Opened > 0)
            {
                return;
            }

            Opened++;
            if (Rewarded)
            {
                MobAdsNetwork.instance!.ShowRewardedVideo();
            }
            else
            {
                MobAdsNetwork.instance!.ShowInterstitial();
            }
        }
    }
}
