using System.Globalization;
using Rollstorm.Content.Demo;
using Rollstorm.Desktop;
using Rollstorm.Engine.Hosting;

namespace Rollstorm;

internal static class Program
{
    private static int Main(string[] args)
    {
        int? frames = Value(args, "--frames") is { } f ? int.Parse(f, CultureInfo.InvariantCulture) : null;
        string? screenshot = Value(args, "--screenshot");
        bool bench = args.Contains("--bench");

        using var host = new EngineHost();
        host.Scenes.Register(DemoSceneBuilder.SceneName, DemoSceneBuilder.Build);
        host.Scenes.Register(BenchSceneBuilder.SceneName, BenchSceneBuilder.Build);
        host.Scenes.Load(bench ? BenchSceneBuilder.SceneName : DemoSceneBuilder.SceneName);
        if (args.Contains("--headless"))
        {
            host.RunFrames(frames ?? 1);
            return 0;
        }

        return DesktopRunner.Run(host, new DesktopSettings
        {
            Frames = frames ?? (screenshot is null ? null : 3),
            ScreenshotPath = screenshot,
            Bench = bench,
        });
    }

    private static string? Value(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
