namespace Rollstorm.Engine.Interface;

/// <summary>
/// A graphic as it is drawn this frame: its rectangle in window pixels (y down), the alpha of the canvas groups
/// above it, the window pixels per reference unit at its place (for font sizes, radii and borders), and whether
/// it may catch the pointer.
/// </summary>
public readonly record struct UiElement(Graphic Graphic, Rect ScreenRect, float Alpha, float PixelScale, bool CatchesPointer);
