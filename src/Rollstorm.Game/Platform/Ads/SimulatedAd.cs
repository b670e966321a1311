namespace Rollstorm.Game.Platform.Ads;

/// <summary>What every ad of the simulated network has: its unit, its load that completes on the real clock, and its state.</summary>
internal abstract class SimulatedAd
{
    protected SimulatedAd(SimulatedAdNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
    }

    public SimulatedAdNetwork Network { get; }

    public string AdUnitId { get; }

    public SimulatedAdState State { get; set; } = SimulatedAdState.Created;

    /// <summary>Real time at which the load under way completes.</summary>
    public double LoadDoneAt { get; set; }

    public AdRequest? Request { get; private set; }

    public bool IsLoaded() => State == SimulatedAdState.Loaded;

    public void LoadAd(AdRequest request)
    {
        if (State is SimulatedAdState.Destroyed or SimulatedAdState.Showing)
        {
            return;
        }

        Request = request;
        State = SimulatedAdState.Loading;
        Network.BeginLoad(this);
    }

    public void Destroy()
    {
        if (State == SimulatedAdState.Showing)
        {
            Network.EndShowing(this);
        }

        State = SimulatedAdState.Destroyed;
    }

    /// <summary>The load finished: <paramref name="error"/> is null when an ad was found.</summary>
    public void Complete(string? error)
    {
        State = error is null ? SimulatedAdState.Loaded : SimulatedAdState.Failed;
        if (error is null)
        {
            Network.Raise(Loaded);
        }
        else
        {
            Network.Raise(() => FailedToLoad(error));
        }
    }

    protected abstract void Loaded();

    protected abstract void FailedToLoad(string message);
}
