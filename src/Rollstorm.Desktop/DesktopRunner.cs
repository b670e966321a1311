using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rollstorm.Desktop.Input;
using Rollstorm.Desktop.Interface;
using Rollstorm.Desktop.Rendering;
using Rollstorm.Desktop.Window;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Desktop;

/// <summary>
/// Runs the game in a desktop window. Each frame: the window's input goes into the host's input state, the interface
/// learns the screen size, then inside the window's drawing the host runs its frame (its renderer draws the 3D view)
/// and the interface is drawn over it; after the frame, audio is updated.
/// </summary>
public static class DesktopRunner
{
    /// <summary>Opens the window and runs <paramref name="host"/> until the window closes or the settings say stop. Returns the exit code.</summary>
    public static int Run(EngineHost host, DesktopSettings settings) => Run(Task.FromResult(host), settings);

    /// <summary>
    /// The same with a host still being made on another thread: the window opens meanwhile, and the first frame waits
    /// for the host. The start-up figures (process start to the window, to the first frame drawn) go to the log.
    /// </summary>
    public static int Run(Task<EngineHost> opening, DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(opening);
        ArgumentNullException.ThrowIfNull(settings);
        if (!DisplayProbe.TryFind(out var problem))
        {
            Console.Error.WriteLine($"Rollstorm cannot open its window: {problem}. Start it from a desktop session, or use --headless.");
            return 2;
        }

        var flags = ConfigFlags.ResizableWindow;
        if (settings.Vsync && !settings.Bench && !settings.Uncapped && settings.FrameRate == 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var remembered = settings.RemembersWindow ? WindowMemory.Load(settings.ConfigFolder!) : null;
        Raylib.InitWindow(remembered?.Width ?? settings.Width, remembered?.Height ?? settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Rollstorm cannot open its window: the display refused it (see the messages above).");
            return 2;
        }

        double windowUp = StartupClock.SinceProcessStart();
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(640, 360);
            if (settings.Icon is { } icon)
            {
                WindowIcon.Set(icon);
            }

            if (remembered?.PlaceOn(Screens()) is var (x, y))
            {
                Raylib.SetWindowPosition(x, y);
            }

            if (remembered?.FullScreen == true)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            return Loop(opening, settings, windowUp);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Task<EngineHost> opening, DesktopSettings settings, double windowUp)
    {
        SceneRenderer renderer;
        try
        {
            // Created before waiting for the host, so the wait also covers this work. It needs the
            // open window's graphics context and has to stay on this thread.
            renderer = new SceneRenderer();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Rollstorm cannot draw: {e.Message}");
            return 3;
        }

        // Blocks until the host is ready. If making it failed, this throws the original exception
        // rather than an AggregateException.
        var host = opening.GetAwaiter().GetResult();

        // Disposal runs in reverse order: the interface first, then the renderer, both while the
        // window is still open.
        using (renderer)
        using (var ui = new DesktopInterface(host))
        {
            var previousRenderer = host.Renderer;
            host.Renderer = renderer;
            // Both handlers are kept in variables so that the finally block removes the very
            // delegates that were added; otherwise a host that outlives the window would keep
            // calling them.
            Action rumble = static () => GamepadRumble.Vibrate();
            host.Device.Vibrated += rumble;
            var linkNotice = new TimedNotice();
            Action<string> linkFailed = address => linkNotice.Show("Could not open the link: " + address);
            host.Device.LinkFailed += linkFailed;
            try
            {
                return Frames(host, settings, renderer, ui, windowUp, linkNotice);
            }
            finally
            {
                host.Device.LinkFailed -= linkFailed;
                host.Device.Vibrated -= rumble;
                host.Renderer = previousRenderer;
            }
        }
    }

    private static int Frames(EngineHost host, DesktopSettings settings, SceneRenderer renderer, DesktopInterface ui, double windowUp, TimedNotice linkNotice)
    {
        var input = new DesktopInput(host.Log);
        var pace = new FramePace(settings);
        int? lastFrame = settings.Bench ? DesktopSettings.BenchWarmUpFrames + DesktopSettings.BenchFrames : settings.Frames;
        var stats = new FrameStatistics(DesktopSettings.BenchFrames);
        var clock = Stopwatch.StartNew();
        var shots = new ScreenshotKey(settings.DataFolder);
        var windowed = (Width: Raylib.GetScreenWidth(), Height: Raylib.GetScreenHeight(), Place: Raylib.GetWindowPosition());
        double previous = 0;
        int exit = 0;

        // An uncapped run that ends in a picture steps the game's own frame time: the picture shows the moment it
        // would at the game's rate, on a busy or slow machine as on a quick one, only sooner.
        bool fixedStep = settings.Uncapped && settings.ScreenshotPath is not null && settings.Frames is not null;
        for (int frame = 1; !Raylib.WindowShouldClose() && !host.Device.IsQuitRequested && !settings.Stop.IsCancellationRequested; frame++)
        {
            double start = clock.Elapsed.TotalSeconds;
            float dt = frame == 1 || fixedStep ? 1f / FramePace.GameRate : (float)(start - previous);
            previous = start;
            pace.Apply(host.Time.TargetFrameRate);
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            input.Feed(host.Input);

            // Read before the frame ends and clears the edges; a tap shorter than a frame still counts.
            bool screenshot = host.Input.GetKeyDown(Engine.Input.Key.F12);
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            if (!FullScreen)
            {
                windowed = (width, height, Raylib.GetWindowPosition());
            }

            ui.BeforeFrame(width, height);
            Raylib.BeginDrawing();
            host.Frame(dt);
            ui.DrawInterface(width, height);
            linkNotice.Draw(clock.Elapsed.TotalSeconds, ui);
            bool last = frame >= lastFrame;
            if (last && settings.ScreenshotPath is { } path && !Screenshot.Save(path))
            {
                exit = 4;
            }

            if (settings.ScreenshotAt is { } early && frame == early.Frame && !Screenshot.Save(early.Path))
            {
                exit = 4;
            }

            shots.Update(screenshot, clock.Elapsed.TotalSeconds, ui);

            pace.Present();
            if (frame == 1)
            {
                host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"start-up: window after {windowUp:0} ms, first frame after {StartupClock.SinceProcessStart():0} ms (from the process start)"));
            }

            pace.WaitForNextFrame();

            ui.UpdateAudio();
            if (settings.Bench && frame > DesktopSettings.BenchWarmUpFrames)
            {
                stats.Add((clock.Elapsed.TotalSeconds - start) * 1000.0);
            }

            if (last)
            {
                break;
            }
        }

        if (settings.Bench)
        {
            Report(stats, renderer);
        }

        if (settings.RemembersWindow && settings.KeepsFiles)
        {
            new WindowMemory(windowed.Width, windowed.Height, FullScreen, (int)windowed.Place.X, (int)windowed.Place.Y).Save(settings.ConfigFolder!);
        }

        return exit;
    }

    /// <summary>
    /// Asks the window itself instead of keeping a flag, so it stays right whether full screen came
    /// from the remembered state or from F11.
    /// </summary>
    private static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The desktop's screens, each with its place on the desktop.</summary>
    private static IEnumerable<(int X, int Y, int Width, int Height)> Screens()
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var place = Raylib.GetMonitorPosition(i);
            yield return ((int)place.X, (int)place.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }

    /// <summary>
    /// Prints the benchmark in invariant culture, so decimals keep a point on any system. The
    /// maximum is the 1.0 percentile, while the batch and culling counts describe only the last
    /// frame drawn.
    /// </summary>
    private static void Report(FrameStatistics stats, SceneRenderer renderer)
    {
        var (batches, transparent, culled) = renderer.LastFrame;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bench: {stats.Count} frames at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} after {DesktopSettings.BenchWarmUpFrames} warm-up frames, no vsync, no cap"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bench: frame time median {stats.Percentile(0.5):0.00} ms, p95 {stats.Percentile(0.95):0.00} ms, max {stats.Percentile(1.0):0.00} ms"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bench: last frame {batches} instanced batches, {transparent} transparent draws, {culled} culled; resident memory {FrameStatistics.ResidentMegabytes():0} MB"));
    }
}
