using Rollstorm.Content;
using Rollstorm.Content.Replays;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>
/// A launch straight into a level as the executable makes it (the scene list with its launch-long services, the
/// replay recorder), played by the autopilot with the frame times given until the level ends.
/// </summary>
internal sealed class RecordedRun : IDisposable
{
    private readonly ReplayRecorder _recorder;

    public RecordedRun(int level, ulong seed = 1, string? dataFolder = null, bool autoplay = true)
    {
        var store = new MemoryKeyValueStore();
        Host = new EngineHost(new HostOptions { Seed = seed, Store = store, Offline = true, LogToStandardError = false });
        SceneList.Register(Host, GameConfig.Defaults, autoplay, SceneNames.Gameplay);
        _recorder = new ReplayRecorder(Host, GameConfig.Defaults, autoplay, null, dataFolder);
        _recorder.Finished += r => Replay = r;
        PlayerRecord.Of(Host).ChooseLevel(level);
        Host.Scenes.Load(SceneNames.Gameplay);
    }

    public EngineHost Host { get; }

    /// <summary>The finished run's replay; null until the level has ended.</summary>
    public Replay? Replay { get; private set; }

    /// <summary>
    /// Runs frames of <paramref name="frameTime"/>(frame number) seconds until the level ends, with
    /// <paramref name="beforeFrame"/> setting the input before each; returns the run's replay.
    /// </summary>
    public Replay Play(Func<int, float> frameTime, Action<int>? beforeFrame = null, float limitSeconds = 900f)
    {
        for (int frame = 0; Replay is null && Host.Time.RealTime < limitSeconds; frame++)
        {
            beforeFrame?.Invoke(frame);
            Host.Frame(frameTime(frame));
        }

        return Replay ?? throw new InvalidOperationException("the level did not end in time");
    }

    public void Dispose()
    {
        _recorder.Dispose();
        Host.Dispose();
    }
}
