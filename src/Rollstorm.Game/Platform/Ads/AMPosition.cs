namespace Rollstorm.Game.Platform.Ads;

/// <summary>The two banner positions.</summary>
public enum AMPosition
{
    Top = 0,
    Bottom = 1,
}
