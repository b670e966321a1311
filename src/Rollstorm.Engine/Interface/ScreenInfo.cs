namespace Rollstorm.Engine.Interface;

/// <summary>
/// The screen as the backend reports it before each frame: size and dots per inch, and the safe area (the part
/// not covered by notches or rounded corners) in pixels measured from the bottom-left corner. Headless, a
/// 1920×1080 screen at 96 dpi whose safe area is the whole screen.
/// </summary>
public sealed class ScreenInfo
{
    private Rect? _safeArea;

    public int Width { get; private set; } = 1920;

    public int Height { get; private set; } = 1080;

    public float Dpi { get; set; } = 96f;

    /// <summary>The safe area; the whole screen unless the backend set another.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0f, 0f, Width, Height);
        set => _safeArea = value;
    }

    /// <summary>Sets the size in pixels; sizes below one pixel count as one.</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Forgets a safe area set before, so it follows the whole screen again.</summary>
    public void ResetSafeArea() => _safeArea = null;
}
