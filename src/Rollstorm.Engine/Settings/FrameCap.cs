namespace Rollstorm.Engine.Settings;

/// <summary>The frame caps a player can choose; each value is its frames a second, <see cref="None"/> no cap.</summary>
public enum FrameCap
{
    None = 0,
    Fps30 = 30,
    Fps60 = 60,
    Fps120 = 120,
    Fps144 = 144,
}
