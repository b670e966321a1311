namespace Rollstorm.Game.AdsAnalytics;

/// <summary>The game's last banner wish.</summary>
public enum BannerStatus
{
    Show = 0,
    Hide = 1,
}
