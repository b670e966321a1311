using Raylib_cs;

namespace Rollstorm.Desktop.Window;

/// <summary>
/// The frame-rate cap: the lower of the settings' cap and the game's target frame rate, where set; the settings' fixed
/// frame rate instead when one is set; none in a benchmark or when uncapped.
/// </summary>
internal sealed class FramePace
{
    private readonly DesktopSettings _settings;
    private int _applied = -1;

    public FramePace(DesktopSettings settings) => _settings = settings;

    public void Apply(int gameTarget)
    {
        int cap = _settings.Bench || _settings.Uncapped ? 0
            : _settings.FrameRate > 0 ? _settings.FrameRate
            : Lowest(_settings.FrameRateCap, gameTarget);
        if (cap != _applied)
        {
            _applied = cap;
            Raylib.SetTargetFPS(cap);
        }
    }

    private static int Lowest(int a, int b) => (a > 0, b > 0) switch
    {
        (true, true) => Math.Min(a, b),
        (true, false) => a,
        (false, true) => b,
        _ => 0,
    };
}
