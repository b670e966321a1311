namespace Rollstorm.Game.Platform.Ads;

/// <summary>The five events a banner and an interstitial both raise.</summary>
public interface IAdViewEvents
{
    event Action? OnAdLoaded;

    /// <summary>Carries the SDK's message.</summary>
    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    event Action? OnAdLeavingApplication;
}
