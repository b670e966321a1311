using Rollstorm.Desktop.Window;

namespace Rollstorm.Desktop.Tests.Window;

public class FramePaceTests
{
    /// <summary>Settings (cap, fixed rate, uncapped, bench), the scene's own target, and the frame rate the window is held to.</summary>
    [Theory]
    [InlineData(0, 0, false, false, 0, FramePace.GameRate)]
    [InlineData(0, 0, false, false, 60, 60)]
    [InlineData(0, 0, false, false, 144, 144)]
    [InlineData(30, 0, false, false, 0, 30)]
    [InlineData(30, 0, false, false, 60, 30)]
    [InlineData(120, 0, false, false, 0, FramePace.GameRate)]
    [InlineData(0, 90, false, false, 0, 90)]
    [InlineData(30, 90, false, false, 60, 90)]
    [InlineData(0, 0, true, false, 0, 0)]
    [InlineData(30, 0, true, false, 60, 0)]
    [InlineData(0, 0, false, true, 60, 0)]
    public void EveryScenesFramesAreCappedUnlessUncappedOrMeasured(int cap, int fixedRate, bool uncapped, bool bench, int sceneTarget, int expected)
    {
        var settings = new DesktopSettings { FrameRateCap = cap, FrameRate = fixedRate, Uncapped = uncapped, Bench = bench };
        Assert.Equal(expected, FramePace.CapFor(settings, sceneTarget));
    }
}
