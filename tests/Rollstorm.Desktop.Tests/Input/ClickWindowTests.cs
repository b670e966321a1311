using System.Globalization;
using Raylib_cs;
using Rollstorm.Content.Demo;
using Rollstorm.Desktop.Input;
using Rollstorm.Desktop.Interface;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Desktop.Tests.Input;

/// <summary>
/// Real clicks on the demo button through the desktop's input: one whose press and release reach the window together,
/// between two frames, and one held across frames. Both must count.
/// </summary>
public class ClickWindowTests
{
    private const string Title = "Rollstorm click test";

    [WindowFact]
    public void AClickWhosePressAndReleaseArriveBetweenTwoFramesCountsAsDoesAHeldOne()
    {
        Xdotool.Require();
        using var host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });
        host.Scenes.Register("Demo", h => DemoPanelBuilder.Build(h));
        host.Scenes.Load("Demo");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, Title);
        try
        {
            using var ui = new DesktopInterface(host);
            var input = new DesktopInput(host.Log);
            Assert.True(host.Log.Contains("mouse clicks shorter than a frame are caught"), "the click latch is in place");
            RunFrames(host, ui, input, 5);
            var label = host.Find(DemoPanelBuilder.ButtonLabelName)!.GetComponent<Text>()!;
            var centre = host.Find(DemoPanelBuilder.ButtonName)!.GetComponent<RectTransform>()!.GetScreenRect().Center;
            string window = Xdotool.Run("search", "--sync", "--onlyvisible", "--name", Title).Split('\n')[0].Trim();
            Xdotool.Run(
                "windowfocus", "--sync", window,
                "mousemove", "--window", window, ((int)centre.X).ToString(CultureInfo.InvariantCulture), ((int)centre.Y).ToString(CultureInfo.InvariantCulture));
            RunFrames(host, ui, input, 5);

            // No frame runs while xdotool works, so the press and its release are both waiting at the next poll.
            Xdotool.Run("click", "1");
            RunFrames(host, ui, input, 5);
            Assert.Equal("Clicks: 1", label.Value);

            Xdotool.Run("mousedown", "1");
            RunFrames(host, ui, input, 5);
            Xdotool.Run("mouseup", "1");
            RunFrames(host, ui, input, 5);
            Assert.Equal("Clicks: 2", label.Value);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Frames as the game's loop runs them, with the window's input fed by the desktop backend.</summary>
    private static void RunFrames(EngineHost host, DesktopInterface ui, DesktopInput input, int count)
    {
        for (int i = 0; i < count; i++)
        {
            input.Feed(host.Input);
            ui.BeforeFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            host.Frame(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            ui.DrawInterface(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
        }
    }
}
