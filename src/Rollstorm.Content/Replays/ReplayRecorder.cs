/*
 * Turns the host's frame and scene events into one replay at a time. Loading the gameplay scene
 * opens a replay with a snapshot of the starting state, each frame start adds that frame's input,
 * and each step of a ball control adds a physics step. At the end of the frame in which the
 * level's outcome stops being Running, the replay is closed, written to disk and handed to
 * Finished. The replay and its frames are set and cleared together, and null in them means that no
 * run is being recorded.
 */
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Storage;
using Rollstorm.Game;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content.Replays;

/// <summary>
/// Records every run of a level the host plays, from the frame its scene begins to load to the frame it is completed
/// or failed, and keeps the last and the best run of each level in the data folder's <c>replays/</c>.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly EngineHost _host;
    private readonly string _config;
    private readonly bool _autoplay;
    private readonly ulong? _playerModelSeed;
    private readonly string? _dataFolder;
    private readonly InputFrame _input = new();
    private readonly List<BallUserControl> _controls = new();
    private float _delta;
    private bool _covered;
    /// <summary>
    /// True from a frame's start to its finish, which tells a scene load inside a frame from one
    /// made before or between frames.
    /// </summary>
    private bool _inFrame;
    private Replay? _replay;
    private ReplayFrames? _frames;
    private double _playStartTime;
    /// <summary>
    /// Latched once the intro's cut-scene has been seen, so that the steps before it begins are not
    /// taken for the start of play.
    /// </summary>
    private bool _sawIntro;

    /// <summary>Records on <paramref name="host"/>; with a <paramref name="dataFolder"/>, every finished run is kept there.</summary>
    public ReplayRecorder(EngineHost host, GameConfig config, bool autoplay, ulong? playerModelSeed, string? dataFolder)
    {
        ArgumentNullException.ThrowIfNull(config);
        _host = host;
        // Serialised once here, so a later change to the config object does not reach the replays.
        _config = config.ToJson();
        _autoplay = autoplay;
        _playerModelSeed = playerModelSeed;
        _dataFolder = dataFolder;
        // Recording depends on these events, so a level whose loading began before the recorder
        // was built is not recorded.
        host.FrameStarting += OnFrameStarting;
        host.FrameFinished += OnFrameFinished;
        host.Scenes.SceneLoading += OnSceneLoading;
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>A run was completed or failed: its replay, already kept when there is a data folder.</summary>
    public event Action<Replay>? Finished;

    /// <summary>
    /// A run still in progress is dropped without being kept, and Finished is not raised for it.
    /// </summary>
    public void Dispose()
    {
        _host.FrameStarting -= OnFrameStarting;
        _host.FrameFinished -= OnFrameFinished;
        _host.Scenes.SceneLoading -= OnSceneLoading;
        _host.Scenes.SceneLoaded -= OnSceneLoaded;
        Unhook();
    }

    private void OnFrameStarting(float delta)
    {
        _inFrame = true;
        _delta = delta;
        _covered = _host.Foreground is { Covers: true };
        // Captured even when nothing is recorded, because a level load later in this frame needs
        // the values for its first frame.
        _host.Input.Capture(_input);
        _frames?.Add(_delta, _covered, _input);
    }

    private void OnSceneLoading(string name)
    {
        // Any scene load ends the current recording: a run left before its outcome is discarded.
        Unhook();
        _replay = null;
        _frames = null;
        // A level file of the player's own is not one of the levels a replay can name.
        if (name != SceneNames.Gameplay || LevelFileChoice.Current is not null)
        {
            return;
        }

        var record = PlayerRecord.Of(_host);
        int level = record.GetInt(PlayerRecord.Level_Number);
        // The random state and the player's record are saved while the scene is only beginning to
        // load, before play can change them.
        _replay = new Replay
        {
            GameVersion = GameVersion.Current,
            Level = level,
            LevelHash = ReplayLevels.HashOf(level),
            Random = _host.Random.Save(),
            Record = RecordSnapshot.Of(_host.Store),
            Config = _config,
            Offline = !_host.Device.IsOnline,
            Autoplay = _autoplay,
            PlayerModelSeed = _playerModelSeed,
            Ball = record.GetInt(PlayerRecord.EquipeItem),
            Vehicle = record.GetInt(PlayerRecord.EquipedItem),
            BuiltBeforeFirstFrame = !_inFrame,
        };
        _frames = new ReplayFrames();
        _sawIntro = false;
        // This frame's start was announced before the replay existed, so its input is added now
        // and becomes frame 1. Outside a frame, the next frame start adds frame 1.
        if (_inFrame)
        {
            _frames.Add(_delta, _covered, _input);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (_replay is null)
        {
            return;
        }

        // Inactive balls are included so that one switched on later is heard too; the list is kept
        // so that Unhook can detach the same controls.
        _controls.AddRange(_host.FindAll<BallUserControl>(includeInactive: true));
        foreach (var control in _controls)
        {
            control.Stepped += OnStepped;
        }
    }

    private void OnStepped(BallUserControl control, System.Numerics.Vector3 move, bool jump)
    {
        if (_replay is not { } replay || _frames is null)
        {
            return;
        }

        // The intro's cut-scene begins once the start checkpoint meets the ball, after the first step.
        bool cutScene = Levelfail.TryGet(out var lives) && lives.ShowingCutScene;
        _sawIntro |= cutScene;
        // Set once, at the first step after the cut-scene has come and gone while the game is
        // playing. The step is not yet added, so Count is its index: with 91 steps stored, play
        // starts at step 91.
        if (replay.PlayStartStep < 0 && _sawIntro && !cutScene && gameManager.instance is { gameStatus: GameStatus.GamePlaying })
        {
            replay.PlayStartStep = replay.Steps.Count;
            _playStartTime = _host.Time.Time;
        }

        var t = control.Transform;
        // The current frame is already in the list, so its count is the frame number from 1.
        replay.Steps.Add(new ReplayStep(_frames.Count, move, jump, t.Position, t.Rotation));
    }

    private void OnFrameFinished()
    {
        _inFrame = false;
        if (_replay is not { } replay || _frames is null || !gameManager.TryGet(out var controller) || controller.Outcome == LevelOutcome.Running)
        {
            return;
        }

        replay.Outcome = controller.Outcome.ToString();
        replay.Coins = controller.CoinsPicked;
        replay.Cash = PlayerRecord.Of(_host).CashBalance;
        // Only a completed run is timed: play starting at 12.5 and ending at 40 gives 27.5
        // seconds, while a failed run gets 0.
        replay.Seconds = controller.Outcome == LevelOutcome.LevelComplete && replay.PlayStartStep >= 0 ? (float)(_host.Time.Time - _playStartTime) : 0f;
        replay.FrameCount = _frames.Count;
        replay.FrameData = _frames.ToArray();
        // Cleared before keeping and announcing, because the outcome stays decided in later frames
        // and would otherwise finish the same run again.
        Unhook();
        _replay = null;
        _frames = null;
        Keep(replay);
        Finished?.Invoke(replay);
    }

    private void Keep(Replay replay)
    {
        if (_dataFolder is null || replay.Level < 1)
        {
            return;
        }

        try
        {
            var bytes = ReplayFile.Write(replay);
            // The last run is replaced whatever its outcome; a failed one goes no further than
            // this.
            AtomicFile.Write(ReplayLevels.PathOf(_dataFolder, replay.Level, best: false), bytes);
            string best = ReplayLevels.PathOf(_dataFolder, replay.Level, best: true);
            if (replay.Outcome != nameof(LevelOutcome.LevelComplete))
            {
                return;
            }

            if (Beats(replay, best))
            {
                AtomicFile.Write(best, bytes);
            }

            // Told of each completed run, including those that did not beat the best replay.
            BestTimes.Load(_dataFolder).Complete(replay.Level, replay.Seconds, replay.Coins);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write is only logged, so Finished is still raised afterwards.
            _host.Log.Error($"the replay of level {replay.Level} was not kept: {e.Message}");
        }
    }

    /// <summary>Whether <paramref name="replay"/> is faster than the best run kept at <paramref name="path"/> (or there is none that reads).</summary>
    private static bool Beats(Replay replay, string path)
    {
        if (FileLayer.Current.Stat(path, followLinks: false).Kind == FileKind.Missing)
        {
            return true;
        }

        try
        {
            var kept = ReplayFile.Load(path);
            // A tie keeps the older run: 30 seconds against a kept 30 is not faster.
            return kept.Outcome != nameof(LevelOutcome.LevelComplete) || replay.Seconds < kept.Seconds;
        }
        catch (ReplayFileException)
        {
            // A best file that cannot be read as a replay counts as beaten, so the new run
            // replaces it.
            return true;
        }
    }

    private void Unhook()
    {
        foreach (var control in _controls)
        {
            control.Stepped -= OnStepped;
        }

        _controls.Clear();
    }
}
