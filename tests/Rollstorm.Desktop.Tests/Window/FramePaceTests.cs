using Rollstorm.Desktop.Window;
using Rollstorm.Engine.Settings;

namespace Rollstorm.Desktop.Tests.Window;

public class FramePaceTests
{
    /// <summary>
    /// Settings (cap, fixed rate, uncapped, bench), the player's frame-cap setting, and the frame rate the window is
    /// held to: --uncapped and --fps come before the setting, and the setting's default is the game's own rate.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, null, FramePace.GameRate)]
    [InlineData(0, 0, false, false, FrameCap.Fps30, 30)]
    [InlineData(0, 0, false, false, FrameCap.Fps144, 144)]
    [InlineData(0, 0, false, false, FrameCap.None, 0)]
    [InlineData(30, 0, false, false, null, 30)]
    [InlineData(30, 0, false, false, FrameCap.None, 30)]
    [InlineData(120, 0, false, false, null, FramePace.GameRate)]
    [InlineData(0, 90, false, false, null, 90)]
    [InlineData(30, 90, false, false, FrameCap.Fps144, 90)]
    [InlineData(0, 0, true, false, null, 0)]
    [InlineData(30, 0, true, false, FrameCap.Fps120, 0)]
    [InlineData(0, 0, false, true, FrameCap.Fps30, 0)]
    public void EveryScenesFramesAreCappedUnlessUncappedOrMeasured(int cap, int fixedRate, bool uncapped, bool bench, FrameCap? chosen, int expected)
    {
        var settings = new DesktopSettings { FrameRateCap = cap, FrameRate = fixedRate, Uncapped = uncapped, Bench = bench };
        Assert.Equal(expected, FramePace.CapFor(settings, chosen ?? DisplaySettings.FrameCap.Default));
    }
}
