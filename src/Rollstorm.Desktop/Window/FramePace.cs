using Raylib_cs;
using Rollstorm.Engine.Settings;

namespace Rollstorm.Desktop.Window;

/// <summary>
/// The frame-rate cap: none in a benchmark or when uncapped; else the fixed frame rate when one is set; else the lower
/// of the desktop settings' cap, where set, and the player's frame-cap setting, which takes the place of a scene's own
/// request (every scene's is <see cref="GameRate"/>, the setting's default). Where the monotonic clock can be slept
/// on, the frame ends here: the picture is shown, the thread sleeps to the next frame's start (a grid of exact
/// periods), then the input is read, as the library does; its own wait spins for the last twentieth of every wait,
/// a whole core's time taken from the renderer's threads. Elsewhere the library's cap and frame end are used.
/// </summary>
internal sealed class FramePace
{
    /// <summary>
    /// The game's own rate, for every scene that sets none: where vsync is not honoured (software GL, some drivers
    /// and virtual machines) a menu would otherwise draw hundreds of frames a second and keep several cores busy.
    /// </summary>
    public const int GameRate = 60;

    private readonly DesktopSettings _settings;
    private int _applied = -1;
    private long _nextStart;

    public FramePace(DesktopSettings settings) => _settings = settings;

    /// <summary>Frames a second the window is held to, 0 for none, when the player chose <paramref name="chosen"/>.</summary>
    public static int CapFor(DesktopSettings settings, FrameCap chosen) =>
        settings.Bench || settings.Uncapped ? 0
            : settings.FrameRate > 0 ? settings.FrameRate
            : Lowest(settings.FrameRateCap, (int)chosen);

    /// <summary>The lower of two rates where each is set (0 is no cap).</summary>
    private static int Lowest(int cap, int rate) => cap > 0 && rate > 0 ? Math.Min(cap, rate) : Math.Max(cap, rate);

    public void Apply(FrameCap chosen)
    {
        int cap = CapFor(_settings, chosen);
        if (cap != _applied)
        {
            _applied = cap;
            _nextStart = 0;
            Raylib.SetTargetFPS(MonotonicSleep.Available ? 0 : cap);
        }
    }

    /// <summary>
    /// Ends the window's drawing and shows the picture: in place of the library's <c>EndDrawing</c>, with
    /// <see cref="WaitForNextFrame"/>. Without the monotonic sleep the library's frame end also waits and reads input.
    /// </summary>
    public void Present()
    {
        if (!MonotonicSleep.Available)
        {
            Raylib.EndDrawing();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Sleeps to the next frame's start when capped, then reads the input.</summary>
    public void WaitForNextFrame()
    {
        if (!MonotonicSleep.Available)
        {
            return;
        }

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
}
