namespace Rollstorm.Game.Platform;

/// <summary>The four buttons of the direction pad.</summary>
public enum PadDirection
{
    Up,
    Down,
    Left,
    Right,
}
