namespace Rollstorm.Game.Platform.Ads;

/// <summary>The simulated network's interstitial: a full-window house ad whose close button works after 3 seconds.</summary>
internal sealed class SimulatedInterstitial : SimulatedViewAd, IInterstitialAd
{
    public SimulatedInterstitial(SimulatedAdNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    public void Show()
    {
        if (State == SimulatedAdState.Loaded && Network.BeginShowing(this))
        {
            RaiseOpening();
        }
    }
}
