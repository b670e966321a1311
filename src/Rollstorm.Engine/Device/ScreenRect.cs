namespace Rollstorm.Engine.Device;

/// <summary>A rectangle of the screen in pixels, measured from the screen's lower-left corner.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
