/*
 * Turns the network's countdown and close into events queued for the game. Show needs a loaded ad;
 * the network then calls Earn when the countdown runs out and Closed when the player closes the
 * ad, so closing earlier queues no reward.
 */
namespace Rollstorm.Game.Platform.Ads;

/// <summary>The simulated network's rewarded video: a 5-second countdown that earns the reward, closable early without it.</summary>
internal sealed class SimulatedRewarded : SimulatedAd, IRewardedAd
{
    public SimulatedRewarded(SimulatedAdNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action<string>? OnAdFailedToShow;

    public event Action? OnUserEarnedReward;

    public event Action? OnAdClosed;

    public bool Earned { get; private set; }

    public void Show()
    {
        if (State != SimulatedAdState.Loaded)
        {
            return;
        }

        if (!Network.BeginShowing(this))
        {
            // A refused show uses up the load: LoadAd must complete again before Show can work.
            State = SimulatedAdState.Failed;
            Network.Raise(() => OnAdFailedToShow?.Invoke("the video could not be played"));
            return;
        }

        Network.Raise(() => OnAdOpening?.Invoke());
    }

    public void Earn()
    {
        // The network tests this flag on each update; without it, every update past the countdown
        // would queue another reward.
        Earned = true;
        Network.Raise(() => OnUserEarnedReward?.Invoke());
    }

    public void Closed() => Network.Raise(() => OnAdClosed?.Invoke());

    protected override void Loaded() => OnAdLoaded?.Invoke();

    protected override void FailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);
}
