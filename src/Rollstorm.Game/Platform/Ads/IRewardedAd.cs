namespace Rollstorm.Game.Platform.Ads;

/// <summary>A video that earns the player a reward when watched to its end.</summary>
public interface IRewardedAd
{
    event Action? OnAdLoaded;

    /// <summary>Carries the SDK's message.</summary>
    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    /// <summary>Carries the SDK's message.</summary>
    event Action<string>? OnAdFailedToShow;

    event Action? OnUserEarnedReward;

    event Action? OnAdClosed;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}
