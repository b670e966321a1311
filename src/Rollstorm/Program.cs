using System.Diagnostics;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;

namespace Rollstorm;

internal static class Program
{
    /// <summary>The fixed frame of a headless run.</summary>
    private const float HeadlessFrame = 1f / 60f;

    private static int Main(string[] args)
    {
        var (options, error) = LaunchOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"rollstorm: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        // Without --seed every launch plays differently; the seed is logged so a run can be repeated.
        ulong seed = options.Seed ?? (ulong)Random.Shared.NextInt64();
        string dataFolder = DataFolder.Resolve(options.DataDir);
        using var host = new EngineHost(new HostOptions { Seed = seed, LinkOpener = new DesktopLinkOpener(), Offline = options.Offline });
        host.Log.OpenFile(Path.Combine(dataFolder, DataFolder.LogFileName));
        host.Log.Info($"starting in {options.StartScene}; data folder {dataFolder}; seed {seed}");
        host.Store = new FileKeyValueStore(Path.Combine(dataFolder, DataFolder.RecordFileName), host.Log);
        host.Device.InternetReachability = ReachabilityProbe.FromNetworkInterfaces();
        RegisterScenes(host, options);
        host.Scenes.Load(options.StartScene);
        return options.Headless ? RunHeadless(host, options) : RunWindow(host, options);
    }

    /// <summary>Until the scene builders exist, the start scene is an empty entry of the scene list.</summary>
    private static void RegisterScenes(EngineHost host, LaunchOptions options) =>
        host.Scenes.Register(options.StartScene, static _ => { });

    /// <summary>The desktop backend's entry: opens the window and runs the host until the game quits.</summary>
    private static int RunWindow(EngineHost host, LaunchOptions options)
    {
        host.Log.Error($"the window backend is not wired yet, so {options.StartScene} cannot open");
        return 1;
    }

    private static int RunHeadless(EngineHost host, LaunchOptions options)
    {
        int frames = options.Frames ?? 0;
        var frameTimes = options.Bench ? new DurationStatistics(frames) : null;
        for (int i = 0; i < frames && !host.Device.IsQuitRequested; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Frame(HeadlessFrame);
            frameTimes?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        if (frameTimes is not null)
        {
            Console.WriteLine($"frame time: {frameTimes.Summary("ms")}");
        }

        return 0;
    }
}
