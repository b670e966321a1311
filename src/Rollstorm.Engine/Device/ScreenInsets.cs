namespace Rollstorm.Engine.Device;

/// <summary>Pixels covered along each edge of the screen, by the game's own overlays such as the ad banner.</summary>
public readonly record struct ScreenInsets(float Left = 0f, float Bottom = 0f, float Right = 0f, float Top = 0f)
{
    public static ScreenInsets None => default;
}
