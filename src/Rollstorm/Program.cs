using System.Diagnostics;
using System.Globalization;
using Rollstorm.Content;
using Rollstorm.Content.Audio;
using Rollstorm.Content.Demo;
using Rollstorm.Content.Frontend;
using Rollstorm.Content.Interface;
using Rollstorm.Content.Levels;
using Rollstorm.Content.Visual;
using Rollstorm.Desktop;
using Rollstorm.Desktop.Device;
using Rollstorm.Desktop.Files;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Settings;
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

    /// <summary>Game seconds an autoplayed (or model-played) headless run may take before it counts as a timeout.</summary>
    private const float AutoplayLimitSeconds = 900f;

    private static int Main(string[] args)
    {
        PlatformFiles.Install();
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

        if (options.ShowVersion)
        {
            Console.WriteLine($"rollstorm {GameVersion.Current}");
            return 0;
        }

        if (options.ExportIconFolder is { } iconFolder)
        {
            return IconExport.Write(iconFolder);
        }

        if (options.Level is int asked && asked > LevelCatalog.Count)
        {
            Console.Error.WriteLine($"rollstorm: --level {asked}: the game has {LevelCatalog.Count} levels");
            return 2;
        }

        if (options.CheckLevel is { } checkedFile)
        {
            return LevelCheck.Run(checkedFile, GameFolders.Resolve(options.DataDir).Data, options.Seed ?? 1, Console.Out, Console.Error);
        }

        // A level file with errors is refused before a window opens.
        if (options.LevelFile is { } path && LevelFile.Read(path) is { FirstError: not null } refused)
        {
            foreach (var problem in refused.Errors.Concat(refused.RouteErrors))
            {
                Console.Error.WriteLine(problem.ToString());
            }

            return 2;
        }

        using var signals = new ShutdownSignals();

        // Started first, they run while the host is made and the window opens.
        GameSounds.PrepareMusicInBackground();
        var reachability = Task.Run(ReachabilityProbe.FromNetworkInterfaces);
        var configuration = Task.Run(ReadConfiguration);
        var folders = LaunchFolders.Take(GameFolders.Resolve(options.DataDir));
        if (options.Headless)
        {
            using var session = Session.Open(options, folders, reachability, configuration, window: null);
            return RunHeadless(session.Host, options, signals);
        }

        // The host is made and its first scene built on a worker while this thread opens the window.
        var settings = new DesktopSettings
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            ScreenshotAt = options.ScreenshotAt,
            Bench = options.Bench,
            Uncapped = options.Uncapped,
            FrameRate = options.Fps ?? 0,
            DataFolder = folders.Folders.Data,
            ConfigFolder = folders.Folders.Config,
            KeepsFiles = folders.Lock.MayWrite,
            Icon = AppIcon.Pixels,
            Stop = signals.Stop,
        };
        var opening = Task.Run(() => Session.Open(options, folders, reachability, configuration, settings));
        try
        {
            return DesktopRunner.Run(HostOf(opening), settings);
        }
        finally
        {
            using var session = opening.GetAwaiter().GetResult();
            LogSignal(session.Host, signals);
        }
    }

    private static async Task<EngineHost> HostOf(Task<Session> opening) => (await opening.ConfigureAwait(false)).Host;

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
    private static void RegisterScenes(EngineHost host, LaunchOptions options, (GameConfig Config, DevLog Log) configuration)
    {
        foreach (var line in configuration.Log.Recent)
        {
            host.Log.Write(line.Level, line.Message);
        }

        configuration.Log.Dispose();
        SceneList.Register(host, configuration.Config, options.Autoplay, options.StartScene, options.PlayerModel);
    }

    /// <summary>Reads the configuration file into a log of its own, whose lines go to the game's log once it exists.</summary>
    private static (GameConfig Config, DevLog Log) ReadConfiguration()
    {
        var log = new DevLog(static () => 0) { ToStandardError = false };
        return (GameConfig.Load(Path.Combine(AppContext.BaseDirectory, ConfigFileName), log), log);
    }

    private static void LogSignal(EngineHost host, ShutdownSignals signals)
    {
        if (signals.Received)
        {
            host.Log.Info($"ending on {signals.Signal}, as when the window is closed");
        }
    }

    private static int RunHeadless(EngineHost host, LaunchOptions options, ShutdownSignals signals)
    {
        if (options.Driven)
        {
            return RunAutoplay(host, options, signals);
        }

        int frames = options.Frames ?? 0;
        var frameTimes = options.Bench ? new DurationStatistics(frames) : null;
        int i = 0;
        for (; i < frames && !host.Device.IsQuitRequested && !signals.Received; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Frame(HeadlessFrame);
            frameTimes?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        if (frameTimes is not null)
        {
            Console.WriteLine($"frame time: {frameTimes.Summary("ms")}");
        }

        if (signals.Received)
        {
            LogSignal(host, signals);
            PrintResult(host, "Interrupted", i);
        }

        return 0;
    }

    /// <summary>Runs the autopilot or the player model until the level ends or the limit passes, then prints the one-line result.</summary>
    private static int RunAutoplay(EngineHost host, LaunchOptions options, ShutdownSignals signals)
    {
        int limit = options.Frames ?? (int)MathF.Round(AutoplayLimitSeconds / HeadlessFrame);
        int frames = 0;
        var outcome = LevelOutcome.Running;
        while (frames < limit && !host.Device.IsQuitRequested && !signals.Received)
        {
            host.Frame(HeadlessFrame);
            frames++;
            outcome = gameManager.TryGet(out var controller) ? controller.Outcome : LevelOutcome.Running;
            if (outcome != LevelOutcome.Running)
            {
                break;
            }
        }

        LogSignal(host, signals);
        string result = signals.Received ? "Interrupted" : outcome == LevelOutcome.Running ? "Timeout" : outcome.ToString();
        PrintResult(host, result, frames);
        return 0;
    }

    /// <summary>The one-line result of a headless run: how it ended, the level, coins, cash and frames played.</summary>
    private static void PrintResult(EngineHost host, string result, int frames)
    {
        var gm = gameManager.instance;

        // Without a level to play, the number the record asked for; a level file by its name.
        string level = gm?.FileLevelName is { } name
            ? "file:" + name
            : (gm?.Level?.Number ?? (gm is null ? 0 : gm.LevelNumber + 1)).ToString(CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"result: {result} level={level} coins={gm?.CoinsPicked ?? 0} cash={PlayerRecord.Of(host).CashBalance} frames={frames}{(host.Store.NotSavingReason is null ? "" : " saved=no")}"));
    }

    /// <summary>The data folder's lock, the host and the analytics outbox, set up as the command line asks; closed at exit.</summary>
    private sealed class Session(LaunchFolders folders, EngineHost host, AnalyticsOutbox analytics) : IDisposable
    {
        public EngineHost Host { get; } = host;

        /// <summary>
        /// Makes the host, its store, log and outbox, and asks for the start scene; for a <paramref name="window"/>,
        /// also builds that scene at the window's size and shades the pictures it shows, so that the first frame only
        /// has to start and draw it.
        /// </summary>
        public static Session Open(LaunchOptions options, LaunchFolders folders, Task<InternetReachability> reachability, Task<(GameConfig, DevLog)> configuration, DesktopSettings? window)
        {
            // Without --seed every launch plays differently; the seed is logged so a run can be repeated.
            ulong seed = options.Seed ?? (ulong)Random.Shared.NextInt64();
            string dataFolder = folders.Folders.Data;
            var folderLock = folders.Lock;
            var host = new EngineHost(new HostOptions { Seed = seed, LinkOpener = new DesktopLinkOpener(), Offline = options.Offline });
            if (folderLock.Access != DataFolderAccess.Unwritable)
            {
                host.Log.OpenFile(folders.Folders.LogFile);
            }

            host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"rollstorm {GameVersion.Current} started {host.Clock.GetUtcNow():yyyy-MM-dd HH:mm:ss} UTC; data folder {dataFolder}; seed {seed}"));
            foreach (var note in folders.Notes)
            {
                host.Log.Info(note);
            }

            host.Log.Info($"starting in {options.StartScene}; configuration folder {folders.Folders.Config}; state folder {folders.Folders.State}");
            ReportDataFolder(host, folderLock);
            host.Store = new FileKeyValueStore(Path.Combine(dataFolder, DataFolder.RecordFileName), host.Log, readOnly: !folderLock.MayWrite)
            {
                ReadOnlyReason = folderLock.Access == DataFolderAccess.HeldByAnotherGame
                    ? "another Rollstorm game is using the data folder"
                    : "the data folder cannot be written",
            };
            host.Settings = SettingsFile.Load(Path.Combine(folders.Folders.Config, SettingsFile.FileName), GameSettingsSchema.Value, host.Log, folderLock.MayWrite);
            host.Device.InternetReachability = reachability.GetAwaiter().GetResult();
            var analytics = new AnalyticsOutbox(dataFolder, host.Log, host.Clock, folderLock.MayWrite);
            AnalyticsReporter.Attach(analytics, host.Log);
            RegisterScenes(host, options, configuration.GetAwaiter().GetResult());
            if (options.Level is int level)
            {
                PlayerRecord.Of(host).ChooseLevel(level);
            }

            OwnLevels.Folder = Path.Combine(dataFolder, OwnLevels.FolderName);
            if (options.LevelFile is { } file)
            {
                LevelFileChoice.Current = new LevelFileChoice(file, FollowLinks: true);
            }

            host.Scenes.Load(options.Bench && window is not null ? BenchSceneBuilder.SceneName : options.StartScene);
            if (window is not null)
            {
                host.Device.ScreenWidth = window.Width;
                host.Device.ScreenHeight = window.Height;
                host.Ui.Screen.SetSize(window.Width, window.Height);
                host.LoadPendingScene();

                // The pictures the first screen shows are shaded here too, off the drawing thread.
                foreach (var element in host.Ui.CollectElements())
                {
                    if (element.Graphic is Image { Sprite: { } sprite })
                    {
                        _ = sprite.Texture.Rgba;
                    }
                }
            }

            return new Session(folders, host, analytics);
        }

        /// <summary>The outbox is closed (and synced) before the host closes the log, the folder's lock last.</summary>
        public void Dispose()
        {
            analytics.Dispose();
            Host.Dispose();
            folders.Dispose();
        }
    }
}
