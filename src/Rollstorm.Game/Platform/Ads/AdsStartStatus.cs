namespace Rollstorm.Game.Platform.Ads;

/// <summary>What the SDK says when its start-up finishes.</summary>
public sealed record AdsStartStatus(bool Ready, string Message);
