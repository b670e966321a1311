using System.Diagnostics;
using System.Globalization;
using Rollstorm.Content.Demo;
using Rollstorm.Content;
using Rollstorm.Content.Interface;
using Rollstorm.Content.Levels;
using Rollstorm.Desktop;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Utilities;

namespace Rollstorm;

internal static class Program
{
    /// <summary>The fixed frame of a headless run.</summary>
    private const float HeadlessFrame = 1f / 60f;

    /// <summary>The configuration file shipped next to the executable.</summary>
    private const string ConfigFileName = "rollstorm.config.json";

    /// <summary>Game seconds an autoplayed headless run may take before it counts as a timeout.</summary>
    private const float AutoplayLimitSeconds = 900f;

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

        if (options.Level is int asked && asked > LevelCatalog.Levels.Count)
        {
            Console.Error.WriteLine($"rollstorm: --level {asked}: the game has {LevelCatalog.Levels.Count} levels");
            return 2;
        }

        // Without --seed every launch plays differently; the seed is logged so a run can be repeated.
        ulong seed = options.Seed ?? (ulong)Random.Shared.NextInt64();
        string dataFolder = DataFolder.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.Acquire(dataFolder);
        using var host = new EngineHost(new HostOptions { Seed = seed, LinkOpener = new DesktopLinkOpener(), Offline = options.Offline });
        if (folderLock.Access != DataFolderAccess.Unwritable)
        {
            host.Log.OpenFile(Path.Combine(dataFolder, DataFolder.LogFileName));
        }

        host.Log.Info($"starting in {options.StartScene}; data folder {dataFolder}; seed {seed}");
        ReportDataFolder(host, folderLock);
        host.Store = new FileKeyValueStore(Path.Combine(dataFolder, DataFolder.RecordFileName), host.Log, readOnly: !folderLock.MayWrite);
        host.Device.InternetReachability = ReachabilityProbe.FromNetworkInterfaces();

        // Declared after the host, so it is closed (and synced) before the host closes the log.
        using var analytics = new AnalyticsOutbox(dataFolder, host.Log, host.Clock, folderLock.MayWrite);
        AnalyticsReporter.Attach(analytics, host.Log);
        RegisterScenes(host, options);
        if (options.Level is int level)
        {
            PlayerRecord.Of(host).ChooseLevel(level);
        }

        host.Scenes.Load(options.StartScene);
        return options.Headless ? RunHeadless(host, options) : RunWindow(host, options);
    }

    /// <summary>One error, in the log and on the screen, when this run cannot save anything.</summary>
    private static void ReportDataFolder(EngineHost host, DataFolderLock folderLock)
    {
        switch (folderLock.Access)
        {
            case DataFolderAccess.HeldByAnotherGame:
                host.Log.Error($"{folderLock.Problem}: this game saves nothing (the record and analytics stay in memory until it quits); close the other game to keep progress");
                SaveNotice.Show(host, SaveNotice.SharedFolderText);
                break;
            case DataFolderAccess.Unwritable:
                host.Log.Error($"{folderLock.Problem}: this game saves nothing (the record stays in memory until it quits, the log goes to standard error only)");
                SaveNotice.Show(host, SaveNotice.UnwritableFolderText);
                break;
        }
    }

    /// <summary>
    /// The scene list (see <see cref="SceneList"/>). The first scene brings the launch-long services with it unless it
    /// places them itself.
    /// </summary>
    private static void RegisterScenes(EngineHost host, LaunchOptions options)
    {
        var config = GameConfig.Load(Path.Combine(AppContext.BaseDirectory, ConfigFileName), host.Log);
        SceneList.Register(host, config, options.Autoplay, options.StartScene);
    }

    /// <summary>The desktop backend: opens the window and runs the host until the game quits.</summary>
    private static int RunWindow(EngineHost host, LaunchOptions options)
    {
        if (options.Bench)
        {
            host.Scenes.Load(BenchSceneBuilder.SceneName);
        }

        return DesktopRunner.Run(host, new DesktopSettings
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            Bench = options.Bench,
        });
    }

    private static int RunHeadless(EngineHost host, LaunchOptions options)
    {
        if (options.Autoplay)
        {
            return RunAutoplay(host, options);
        }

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

    /// <summary>Runs the autopilot until the level ends or the limit passes, then prints the one-line result.</summary>
    private static int RunAutoplay(EngineHost host, LaunchOptions options)
    {
        int limit = options.Frames ?? (int)(AutoplayLimitSeconds / HeadlessFrame);
        int frames = 0;
        var outcome = LevelOutcome.Running;
        while (frames < limit && !host.Device.IsQuitRequested)
        {
            host.Frame(HeadlessFrame);
            frames++;
            outcome = gameManager.Exists ? gameManager.instance!.Outcome : LevelOutcome.Running;
            if (outcome != LevelOutcome.Running)
            {
                break;
            }
        }

        var gm = gameManager.instance;
        string result = outcome == LevelOutcome.Running ? "Timeout" : outcome.ToString();
        int level = gm?.Level?.Number ?? 0;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"result: {result} level={level} coins={gm?.CoinsPicked ?? 0} cash={PlayerRecord.Of(host).GetInt(PlayerRecord.Cash)} frames={frames}"));
        return 0;
    }
}
