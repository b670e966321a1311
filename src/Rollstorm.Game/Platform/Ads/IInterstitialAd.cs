namespace Rollstorm.Game.Platform.Ads;

/// <summary>A full-screen ad between moments of play: loaded, shown once, destroyed when replaced.</summary>
public interface IInterstitialAd : IAdViewEvents
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
