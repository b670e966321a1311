namespace Rollstorm.Game.Platform.Ads;

/// <summary>Banner sizes: the smart banner spans the screen's width with a height the SDK picks for the device.</summary>
public enum AdSize
{
    SmartBanner = 0,
}
