namespace Rollstorm.Game.Platform.Ads;

/// <summary>A banner: loaded once, then shown or hidden; destroyed when replaced.</summary>
public interface IBannerView : IAdViewEvents
{
    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
