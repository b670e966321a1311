namespace Rollstorm.Game.Platform.Ads;

/// <summary>The simulated network's banner: a strip at the top of the window once loaded and shown.</summary>
internal sealed class SimulatedBanner : SimulatedViewAd, IBannerView
{
    public SimulatedBanner(SimulatedAdNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    /// <summary>Shown by the game; drawn while it is also loaded.</summary>
    public bool Visible { get; private set; }

    public void Show() => Visible = State != SimulatedAdState.Destroyed;

    public void Hide() => Visible = false;

    /// <summary>The player clicked the banner: it opens, would take them out of the game, and closes.</summary>
    public void Clicked()
    {
        RaiseOpening();
        RaiseLeavingApplication();
        RaiseClosed();
    }
}
