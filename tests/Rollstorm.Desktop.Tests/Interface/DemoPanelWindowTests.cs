/*
 * Opens a real window in the test process, has xdotool click the demo button, and checks both the
 * label's state and the drawn pixels. The engine host holds the scene, raylib holds the window,
 * and DesktopInterface draws the host's interface into it. RunFrames ties them together: the
 * pointer reaches the host, and a changed label reaches the screen, only while it runs.
 */
using Raylib_cs;
using Rollstorm.Content.Demo;
using Rollstorm.Desktop.Interface;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Desktop.Tests.Interface;

public class DemoPanelWindowTests
{
    private const string Title = "Rollstorm interface test";
    private const int Width = 1280;
    private const int Height = 720;

    [WindowFact]
    public void ARealPointerClickOnTheDemoButtonRaisesItsCountAndThePanelIsDrawn()
    {
        using var host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });
        host.Scenes.Register("Demo", h => DemoPanelBuilder.Build(h));
        host.Scenes.Load("Demo");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, Title);
        try
        {
            // Declared inside the try, so it is disposed before the finally block closes the
            // window it draws into.
            using var ui = new DesktopInterface(host);
            RunFrames(host, ui, 5);
            var label = host.Find(DemoPanelBuilder.ButtonLabelName)!.GetComponent<Text>()!;
            Assert.Equal("Click me", label.Value);

            var buttonRect = host.Find(DemoPanelBuilder.ButtonName)!.GetComponent<RectTransform>()!.GetScreenRect();
            var centre = buttonRect.Center;
            // The click comes from a separate process, so frames can keep running to receive it.
            // The loop stops once the label changes, or after 900 frames, so a lost click fails
            // the assertion below instead of hanging.
            using var click = Xdotool.ClickAsync(Title, centre);
            int frames = 0;
            while (label.Value == "Click me" && frames++ < 900)
            {
                RunFrames(host, ui, 1);
            }

            click.WaitForExit(5000);
            Assert.True(label.Value == "Clicks: 1", $"after {frames} frames the button reads '{label.Value}'; xdotool said: {click.StandardError.ReadToEnd()}");
            Assert.True(host.Find(DemoPanelBuilder.ButtonName)!.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying, "the click sound plays");
            Assert.True(ui.AudioReady || host.Log.Contains("no sound device"), "a missing sound device is said once");

            RunFrames(host, ui, 2);
            var screen = Raylib.LoadImageFromScreen();
            string path = Path.Combine(Path.GetTempPath(), "rollstorm-demo-panel.png");
            Raylib.ExportImage(screen, path);
            var gold = Raylib.GetImageColor(screen, (int)(buttonRect.X + 12), (int)centre.Y);
            var panelRect = host.Find(DemoPanelBuilder.PanelName)!.GetComponent<RectTransform>()!.GetScreenRect();
            var panel = Raylib.GetImageColor(screen, (int)(panelRect.X + 8), (int)panelRect.Center.Y);
            // Samples (1260, 700), near the bottom right corner, where only the clear colour
            // should show: its blue of 232 passes the check for more than 200.
            var sky = Raylib.GetImageColor(screen, Width - 20, Height - 20);
            // Freed before the colour checks, because a failing assertion would skip it.
            Raylib.UnloadImage(screen);
            Assert.True(gold.R > 200 && gold.G > 140 && gold.B < 90, $"the button is gold, was {gold.R},{gold.G},{gold.B}; see {path}");
            Assert.True(panel.R < 80 && panel.G < 80 && panel.B < 100, $"the panel is dark, was {panel.R},{panel.G},{panel.B}; see {path}");
            Assert.True(sky.B > 200, $"the view behind is untouched, was {sky.R},{sky.G},{sky.B}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>One frame as the game's loop runs it, with a plain sky where the 3D view would be.</summary>
    private static void RunFrames(EngineHost host, DesktopInterface ui, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The pointer is fed before the host's frame so that this frame acts on it. Raylib
            // refreshes these values in EndDrawing, so each pass reads what the previous one
            // polled.
            host.Input.SetPointerPosition(Raylib.GetMousePosition());
            host.Input.SetPointerButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
            ui.BeforeFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            host.Frame(1f / 60f);
            ui.UpdateAudio();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(169, 199, 232, 255));
            ui.DrawInterface(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
        }
    }

}
