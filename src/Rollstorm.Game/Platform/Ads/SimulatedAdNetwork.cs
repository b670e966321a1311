using System.Globalization;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Platform.Ads;

/// <summary>
/// The ad network of the desktop game, drawn as the game's own house ads on an interface kept across loads: a
/// banner strip at the top of the window (its height joins the top of the safe area while it shows), a full-window
/// interstitial whose close button works after 3 seconds, and a rewarded video that counts down 5 seconds, grants
/// the reward when it runs out and can be closed early without it. While a full-window ad is up it covers the game
/// (see <see cref="IForegroundLayer"/>); its times run on the host's real clock. Loads take
/// <see cref="SimulatedAdSettings.LoadSeconds"/>, doubled after each failed load in a row up to a minute, as a real
/// network answers a client that keeps asking (an interstitial requested within
/// <see cref="SimulatedAdSettings.InterstitialCapSeconds"/> of the last one closing loads until the cap is over);
/// nothing loads offline, and fill and failures draw from a random
/// generator of its own. Every event is delivered from this component's update on the main thread, and none while
/// a full-window ad is up: they reach the game when it resumes.
/// </summary>
public sealed class SimulatedAdNetwork : Component, IAdsSdk, IForegroundLayer
{
    public const float InterstitialCloseSeconds = 3f;
    public const float RewardSeconds = 5f;

    /// <summary>The failed loads in a row that the answer time doubles for: 2^11 × the shortest load is past a minute already.</summary>
    private const int LongestStreak = 16;

    public SceneObject? BannerStrip;
    public SceneObject? InterstitialView;
    public Button? InterstitialClose;
    public Text? InterstitialCloseLabel;
    public SceneObject? RewardedView;
    public Button? RewardedClose;
    public Text? RewardedTimer;

    private readonly List<SimulatedAd> _loading = new();
    private readonly List<Action> _events = new();
    private readonly List<Action> _delivering = new();
    private SimulatedAdSettings _settings = new();
    private GameRandom _random = new(new SimulatedAdSettings().Seed);
    private SimulatedBanner? _banner;
    private SimulatedAd? _showing;
    private double _shownAt;
    private double _interstitialClosedAt = double.NegativeInfinity;
    private double _startDoneAt = -1;
    private Action<AdsStartStatus>? _startDone;
    private int _lastTimer = -1;
    private int _failuresInARow;

    /// <summary>The network's behaviour, each value outside its range logged and set to its default; setting it reseeds its random generator.</summary>
    public SimulatedAdSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value.Bounded(Host.Log.Warning);
            _random = new GameRandom(value.Seed);
        }
    }

    /// <summary>The last partner consent passed, or null when none was.</summary>
    public bool? PartnerConsent { get; private set; }

    public bool PausesAppWhileAdShows { get; private set; }

    /// <summary>How many start-ups were asked for.</summary>
    public int StartRequests { get; private set; }

    /// <summary>Every request an ad was loaded with, in order, with the unit it was for.</summary>
    public List<(string AdUnitId, AdRequest Request)> Requests { get; } = new();

    /// <summary>A full-window ad is up.</summary>
    public bool Covers => _showing is not null;

    /// <summary>The banner strip is on screen.</summary>
    public bool BannerShowing => _banner is { Visible: true, State: SimulatedAdState.Loaded };

    /// <summary>The unit of the full-window ad that is up, or null.</summary>
    public string? ShowingAdUnit => _showing?.AdUnitId;

    /// <summary>The close button of the ad that is up works now.</summary>
    public bool CanClose => _showing switch
    {
        SimulatedInterstitial => Time.RealTime >= _shownAt + InterstitialCloseSeconds - 1e-6,
        SimulatedRewarded => true,
        _ => false,
    };

    protected override void OnCreated()
    {
        if (Host.Foreground is null)
        {
            Host.Foreground = this;
        }

        // The close buttons are the ads' back buttons, so Backspace and the gamepad's B press them.
        foreach (var close in new[] { InterstitialClose, RewardedClose })
        {
            if (close is not null)
            {
                close.IsCancel = true;
                close.OnClick.AddListener(Close);
            }
        }

        ShowViews();
    }

    protected override void OnDestroyed()
    {
        if (Host.Foreground == this)
        {
            Host.Foreground = null;
        }

        if (BannerShowing)
        {
            Host.Device.Insets = ScreenInsets.None;
        }
    }

    protected override void OnFrame()
    {
        Step();
        Deliver();
    }

    public void ForegroundUpdate() => Step();

    public void Initialize(Action<AdsStartStatus> onComplete)
    {
        StartRequests++;
        _startDone = onComplete;
        _startDoneAt = Time.RealTime + _settings.StartSeconds;
    }

    public void SetPauseAppWhileAdShows(bool pause) => PausesAppWhileAdShows = pause;

    public void SetPartnerConsent(bool consent) => PartnerConsent = consent;

    public AdRequestBuilder NewRequest() => new();

    public IBannerView CreateBanner(string adUnitId, AdSize size, AMPosition position)
    {
        _banner = new SimulatedBanner(this, adUnitId);
        return _banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitial(this, adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => new SimulatedRewarded(this, adUnitId);

    /// <summary>The player clicked the banner.</summary>
    public void BannerClicked()
    {
        if (BannerShowing)
        {
            _banner!.Clicked();
        }
    }

    /// <summary>The player clicked the interstitial's picture: the ad would take them out of the game.</summary>
    public void InterstitialClicked() => (_showing as SimulatedInterstitial)?.RaiseLeavingApplication();

    /// <summary>Closes the full-window ad that is up, when its close button works.</summary>
    public void Close()
    {
        if (!CanClose || _showing is not { } ad)
        {
            return;
        }

        // The log's stamps are game time, which stands still under the ad, so the ad's own events (held until now)
        // share one stamp; this line says how long it was really up.
        Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"ad network: {ad.AdUnitId} closed after {Time.RealTime - _shownAt:0.0} real seconds"));
        EndShowing(ad);
        ad.State = SimulatedAdState.Shown;
        switch (ad)
        {
            case SimulatedInterstitial interstitial:
                _interstitialClosedAt = Time.RealTime;
                interstitial.RaiseClosed();
                break;
            case SimulatedRewarded rewarded:
                rewarded.Closed();
                break;
        }
    }

    internal void BeginLoad(SimulatedAd ad)
    {
        Requests.Add((ad.AdUnitId, ad.Request!));
        float answer = MathF.Min(SimulatedAdSettings.MaxSeconds, _settings.LoadSeconds * (1 << _failuresInARow));
        ad.LoadDoneAt = Time.RealTime + answer;
        if (!_loading.Contains(ad))
        {
            _loading.Add(ad);
        }
    }

    /// <summary>Puts <paramref name="ad"/> up over the game; false when the show fails or another ad is up.</summary>
    internal bool BeginShowing(SimulatedAd ad)
    {
        if (_showing is not null)
        {
            return false;
        }

        if (_settings.ShowFailureRate > 0f && _random.Value < _settings.ShowFailureRate)
        {
            Host.Log.Info($"ad network: {ad.AdUnitId} failed to show");
            return false;
        }

        ad.State = SimulatedAdState.Showing;
        _showing = ad;
        _shownAt = Time.RealTime;
        _lastTimer = -1;
        ShowViews();
        Host.Log.Info($"ad network: {ad.AdUnitId} up; the game stands still until it closes");
        return true;
    }

    internal void EndShowing(SimulatedAd ad)
    {
        if (_showing == ad)
        {
            _showing = null;
            ShowViews();
        }
    }

    /// <summary>Queues an event for the game; it is delivered from this component's next ordinary update.</summary>
    internal void Raise(Action handler) => _events.Add(handler);

    private void Step()
    {
        if (_startDone is { } done && Time.RealTime >= _startDoneAt - 1e-6)
        {
            _startDone = null;
            FinishStart(done);
        }

        CompleteLoads();
        UpdateShowing();
        UpdateBanner();
    }

    // Its own method: a lambda capturing a local of Step would cost Step an allocation on every frame.
    private void FinishStart(Action<AdsStartStatus> done) => Raise(() => done(new AdsStartStatus(true, "simulated network ready")));

    private void CompleteLoads()
    {
        for (int i = _loading.Count - 1; i >= 0; i--)
        {
            var ad = _loading[i];
            if (ad.State != SimulatedAdState.Loading)
            {
                _loading.RemoveAt(i);
                continue;
            }

            if (Time.RealTime < ad.LoadDoneAt - 1e-6 || (ad is SimulatedInterstitial && Time.RealTime < _interstitialClosedAt + _settings.InterstitialCapSeconds - 1e-6))
            {
                continue;
            }

            _loading.RemoveAt(i);
            string? error = LoadError();
            _failuresInARow = error is null ? 0 : Math.Min(_failuresInARow + 1, LongestStreak);
            ad.Complete(error);
        }
    }

    private string? LoadError()
    {
        if (!Host.Device.IsOnline)
        {
            return "Network error: no internet connection";
        }

        if (_settings.LoadFailureRate > 0f && _random.Value < _settings.LoadFailureRate)
        {
            return "Network error: the request timed out";
        }

        return _random.Value < _settings.FillRate ? null : "No fill: no ad to show for this request";
    }

    private void UpdateShowing()
    {
        if (_showing is null)
        {
            return;
        }

        var input = Host.Input;
        bool escape = input.GetKeyDown(Key.Escape);
        bool confirm = input.GetKeyDown(Key.Enter) || (input.GamepadConnected && input.GetButtonDown(InputState.Jump));
        switch (_showing)
        {
            case SimulatedInterstitial:
                UpdateInterstitial();
                break;
            case SimulatedRewarded rewarded:
                UpdateRewarded(rewarded);
                break;
        }

        if (escape || confirm)
        {
            Close();
        }
    }

    private void UpdateInterstitial()
    {
        double left = _shownAt + InterstitialCloseSeconds - Time.RealTime;
        int seconds = Math.Max(0, (int)Math.Ceiling(left - 1e-6));
        if (InterstitialClose is not null)
        {
            InterstitialClose.Interactable = seconds == 0;
        }

        if (seconds != _lastTimer && InterstitialCloseLabel is not null)
        {
            _lastTimer = seconds;
            InterstitialCloseLabel.Value = seconds == 0 ? "Close" : seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void UpdateRewarded(SimulatedRewarded rewarded)
    {
        double left = _shownAt + RewardSeconds - Time.RealTime;
        if (!rewarded.Earned && left <= 1e-6)
        {
            rewarded.Earn();
        }

        int seconds = Math.Max(0, (int)Math.Ceiling(left - 1e-6));
        if (seconds != _lastTimer && RewardedTimer is not null)
        {
            _lastTimer = seconds;
            RewardedTimer.Value = seconds == 0 ? "Reward granted" : string.Create(CultureInfo.InvariantCulture, $"Reward in {seconds}");
        }
    }

    private void UpdateBanner()
    {
        bool showing = BannerShowing;
        if (BannerStrip is not null && BannerStrip.ActiveSelf != showing)
        {
            BannerStrip.SetActive(showing);
        }

        float top = showing && BannerStrip?.GetComponent<RectTransform>() is { } rect ? rect.GetScreenRect().Height : 0f;
        if (Host.Device.Insets.Top != top)
        {
            Host.Device.Insets = Host.Device.Insets with { Top = top };
        }
    }

    private void Deliver()
    {
        if (Covers || _events.Count == 0)
        {
            return;
        }

        _delivering.AddRange(_events);
        _events.Clear();
        for (int i = 0; i < _delivering.Count; i++)
        {
            _delivering[i]();
            if (Covers)
            {
                // A handler put another ad up: the rest waits until it closes, ahead of what that ad raises.
                _events.InsertRange(0, _delivering.GetRange(i + 1, _delivering.Count - i - 1));
                break;
            }
        }

        _delivering.Clear();
    }

    private void ShowViews()
    {
        InterstitialView?.SetActive(_showing is SimulatedInterstitial);
        RewardedView?.SetActive(_showing is SimulatedRewarded);
    }
}
