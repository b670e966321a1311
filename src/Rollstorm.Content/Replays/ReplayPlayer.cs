using Rollstorm.Engine.Core;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content.Replays;

/// <summary>
/// Re-runs a recorded run on a host of its own: the recorded record in memory only, the recorded random generator,
/// configuration and driver, each frame with its recorded time step and input. It keeps nothing and reports nothing:
/// no file is written, no analytics event sent. Every physics step's ball pose is compared with the recorded one.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    private readonly Replay _replay;
    private readonly ReplayFrames.Reader _frames;
    private readonly List<BallUserControl> _controls = new();
    private int _step;
    private bool _restored;

    /// <summary>Prepares the run; a replay whose level changed, or whose start does not read, throws <see cref="ReplayFileException"/>.</summary>
    public ReplayPlayer(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (ReplayLevels.HashOf(replay.Level) is var hash && hash != replay.LevelHash)
        {
            throw new ReplayFileException(
                ReplayProblem.LevelChanged,
                hash.Length == 0 ? $"the replay is of level {replay.Level}, which this game does not have" : $"level {replay.Level}'s file has changed since the replay was recorded");
        }

        var config = GameConfig.FromJson(replay.Config) ?? throw new ReplayFileException(ReplayProblem.Damaged, "the replay's configuration does not read");
        var store = Engine.Storage.RecordSnapshot.Read(replay.Record, out string? problem)
            ?? throw new ReplayFileException(ReplayProblem.Damaged, $"the replay's player record does not read: {problem}");
        _replay = replay;
        _frames = new ReplayFrames.Reader(replay.FrameData);
        Host = new EngineHost(new HostOptions { Seed = replay.Random.Seed, Offline = replay.Offline, Store = store, LogToStandardError = false });
        if (!replay.Offline)
        {
            Host.Device.InternetReachability = InternetReachability.ReachableViaLocalAreaNetwork;
        }

        Host.Scenes.SceneLoading += OnSceneLoading;
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        SceneList.Register(Host, config, replay.Autoplay, SceneNames.Gameplay, replay.PlayerModelSeed);
        Host.Scenes.Load(SceneNames.Gameplay);
        if (replay.BuiltBeforeFirstFrame)
        {
            Host.LoadPendingScene();
        }
    }

    public EngineHost Host { get; }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }

    /// <summary>The first frame whose physics left the recorded run; null while none has.</summary>
    public int? DivergedAt { get; private set; }

    /// <summary>Whether every recorded frame has run.</summary>
    public bool Done => Frame >= _replay.FrameCount;

    /// <summary>Runs every frame, then compares the end with the recorded one.</summary>
    public ReplayResult Run()
    {
        while (!Done)
        {
            Step();
        }

        return Result();
    }

    /// <summary>Runs the next recorded frame; a damaged frame stream throws <see cref="ReplayFileException"/>.</summary>
    public void Step()
    {
        try
        {
            _frames.Next();
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFileException(ReplayProblem.Damaged, $"frame {Frame + 1} does not read: {e.Message}");
        }

        Frame++;
        if ((Host.Foreground is { Covers: true }) != _frames.Covered)
        {
            Diverge(Frame);
        }

        Host.Input.Restore(_frames.Input);
        Host.Frame(_frames.Delta);
    }

    /// <summary>The run's end as replayed; a run that ended elsewhere, or earlier, than recorded has diverged there.</summary>
    public ReplayResult Result()
    {
        var controller = gameManager.TryGet(out var live) ? live : null;
        var outcome = controller?.Outcome ?? LevelOutcome.Running;
        string name = outcome == LevelOutcome.Running ? "Timeout" : outcome.ToString();
        int coins = controller?.CoinsPicked ?? 0;
        if (name != _replay.Outcome || coins != _replay.Coins || _step != _replay.Steps.Count)
        {
            Diverge(Frame);
        }

        return new ReplayResult(name, Frame, coins, PlayerRecord.Of(Host).CashBalance, DivergedAt);
    }

    public void Dispose()
    {
        foreach (var control in _controls)
        {
            control.Stepped -= OnStepped;
        }

        Host.Dispose();
    }

    private void OnSceneLoading(string name)
    {
        if (!_restored)
        {
            _restored = true;
            Host.Random.Restore(_replay.Random);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        foreach (var control in Host.FindAll<BallUserControl>(includeInactive: true))
        {
            if (!_controls.Contains(control))
            {
                _controls.Add(control);
                control.Stepped += OnStepped;
            }
        }
    }

    private void OnStepped(BallUserControl control, System.Numerics.Vector3 move, bool jump)
    {
        int index = _step++;
        var t = control.Transform;
        if (index >= _replay.Steps.Count || _replay.Steps[index] != new ReplayStep(Frame, move, jump, t.Position, t.Rotation))
        {
            Diverge(Frame);
        }
    }

    private void Diverge(int frame) => DivergedAt ??= frame;
}
