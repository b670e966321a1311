/*
 * Holds the events a banner and an interstitial share and queues them on the network, which
 * delivers them from its own update while no full-window ad is up.
 */
namespace Rollstorm.Game.Platform.Ads;

/// <summary>A simulated banner or interstitial: the five events they share, raised through the network.</summary>
internal abstract class SimulatedViewAd : SimulatedAd, IAdViewEvents
{
    protected SimulatedViewAd(SimulatedAdNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public event Action? OnAdLeavingApplication;

    /// <summary>
    /// The event is read at delivery, so a handler added after the raise still runs.
    /// </summary>
    public void RaiseOpening() => Network.Raise(() => OnAdOpening?.Invoke());

    public void RaiseClosed() => Network.Raise(() => OnAdClosed?.Invoke());

    public void RaiseLeavingApplication() => Network.Raise(() => OnAdLeavingApplication?.Invoke());

    /// <summary>
    /// Invokes directly because Complete has already queued this call.
    /// </summary>
    protected override void Loaded() => OnAdLoaded?.Invoke();

    protected override void FailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);
}
