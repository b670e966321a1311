using Rollstorm.Engine.Device;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// The screen the interface lays out on: the device's screen (<see cref="DeviceServices"/>) seen from the interface,
/// so its size, dots per inch and safe area are the device's and there is one of each. Headless, a 1920×1080 screen
/// at 96 dpi whose safe area is the whole screen.
/// </summary>
public sealed class ScreenInfo
{
    private readonly DeviceServices _device;

    internal ScreenInfo(DeviceServices device) => _device = device;

    public int Width => _device.ScreenWidth;

    public int Height => _device.ScreenHeight;

    public float Dpi
    {
        get => _device.Dpi;
        set => _device.Dpi = value;
    }

    /// <summary>See <see cref="DeviceServices.SafeArea"/>.</summary>
    public ScreenRect SafeArea => _device.SafeArea;

    /// <summary>Sets the size in pixels; sizes below one pixel count as one.</summary>
    public void SetSize(int width, int height)
    {
        _device.ScreenWidth = width;
        _device.ScreenHeight = height;
    }
}
