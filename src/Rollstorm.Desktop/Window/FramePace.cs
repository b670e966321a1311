using Raylib_cs;
using Rollstorm.Engine.Settings;

namespace Rollstorm.Desktop.Window;

/// <summary>
/// The frame-rate cap: none in a benchmark or when uncapped; else the fixed frame rate when one is set; else the lower
/// of the desktop settings' cap, where set, and the player's frame-cap setting (which comes before a scene's own request). Where the monotonic clock can be slept
/// on, the frame ends here: the picture is shown, the thread sleeps to the next frame's start (a grid of exact
/// periods), then the input is read, as the library does; its own wait spins for the last twentieth of every wait,
/// a whole core's time taken from the renderer's threads. Elsewhere the library's cap and frame end are used.
/// </summary>
internal sealed class FramePace
{
    private readonly DesktopSettings _settings;
    private int _applied = -1;
    private long _nextStart;

    public FramePace(DesktopSettings settings) => _settings = settings;

    public void Apply(FrameCap chosen)
    {
        int cap = _settings.Bench || _settings.Uncapped ? 0
            : _settings.FrameRate > 0 ? _settings.FrameRate
            : Lowest(_settings.FrameRateCap, (int)chosen);
        if (cap != _applied)
        {
            _applied = cap;
            _nextStart = 0;
            Raylib.SetTargetFPS(MonotonicSleep.Available ? 0 : cap);
        }
    }

    /// <summary>Ends the window's drawing: in place of the library's <c>EndDrawing</c>.</summary>
    public void EndFrame()
    {
        if (!MonotonicSleep.Available)
        {
            Raylib.EndDrawing();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        if (_applied > 0)
        {
            SleepToNextStart(1_000_000_000L / _applied);
        }

        Raylib.PollInputEvents();
    }

    private void SleepToNextStart(long period)
    {
        long now = MonotonicSleep.Now();
        _nextStart = _nextStart == 0 ? now + period : _nextStart + period;

        // A frame more than a period late starts the grid afresh rather than hurrying the frames after it.
        if (_nextStart < now - period)
        {
            _nextStart = now;
        }

        MonotonicSleep.Until(_nextStart);
    }

    private static int Lowest(int a, int b) => (a > 0, b > 0) switch
    {
        (true, true) => Math.Min(a, b),
        (true, false) => a,
        (false, true) => b,
        _ => 0,
    };
}
