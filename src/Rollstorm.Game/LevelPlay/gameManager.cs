using System.Diagnostics.CodeAnalysis;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.Audio;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// The controller of one level run in the gameplay scene: which level is played, its status, the pause, settings,
/// retry, next and menu buttons, and the two endings (failure and completion), each a timed sequence ending in its
/// dialog. Leaving the level always goes through the loading sequence. Its counters, placement and control schemes
/// live in the other parts of this class.
/// </summary>
public sealed partial class gameManager : Component
{
    /// <summary>Seconds from the scene start to the gameplay music.</summary>
    public const float GameplayMusicDelay = 6f;

    /// <summary>The coin counter's texts made when play starts: well above what a level's coins and kills pay.</summary>
    private const int CounterTextsMade = 999;

    private static readonly HostOwned<gameManager?> Shared = new();

    public static gameManager? instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The shared instance while it is live, in one step.</summary>
    public static bool TryGet([NotNullWhen(true)] out gameManager? live) => Shared.TryGet(out live);

    public GameStatus gameStatus;
    public int LevelNumber;
    public bool isGameOver;
    public bool isLevelCompButRetry;
    public bool IsLastLevel;
    public bool IsCompleted;
    public SceneObject? hud;
    public SceneObject? Player;
    public SceneObject? timeAlarm;
    public SceneObject? LevelParent;
    public SceneObject? NextWaveIndication;
    public SceneObject?[] Dialogs = Array.Empty<SceneObject?>();
    public SceneObject? Loading;
    public Image? LoadingTitile;
    public Sprite? LoadingAd;
    public Image? GameOverTitile;
    public Sprite? TimeOverSprite;

    /// <summary>The failure dialog's line that says why the level failed.</summary>
    public Text? FailReasonText;

    /// <summary>The revive offer's line, which names what a revive gives back.</summary>
    public Text? OfferText;
    public LevelsData[] AllLevelsData = Array.Empty<LevelsData>();
    public SceneObject? ControlButtons;
    public Text? LevelNumberText;
    public SceneObject? VehicleCamera;
    public SceneObject?[] Lives = Array.Empty<SceneObject?>();
    public SceneObject?[] WinParticles = Array.Empty<SceneObject?>();

    /// <summary>The link the open-link button opens; a scene setting.</summary>
    public string UrlToBeLoaded = "";

    /// <summary>Set once a loading sequence has started: from then on nothing pauses or resumes the level.</summary>
    private bool _leaving;

    /// <summary>The progress stored at the completion, taken up when the dialog shows; null after the last level.</summary>
    private LevelProgress? _completed;

    /// <summary>The scene has no level by the record's number (beyond the last, or not built): nothing is played.</summary>
    private bool _noLevel;

    /// <summary>The physics step count when play started: the start checkpoint reports the ball only after a step.</summary>
    private long _playStartStep;

    /// <summary>The failure title's own picture, put back when a later failure is not a time-over.</summary>
    private Sprite? _failedTitle;

    private PlayerRecord Record => PlayerRecord.Of(Host);

    /// <summary>
    /// Completed once the completion sequence has shown its dialog, failed once the failure dialog is up, no level
    /// at once when the record names a level the scene does not have; running otherwise.
    /// </summary>
    public LevelOutcome Outcome => _noLevel ? LevelOutcome.NoLevel : gameStatus switch
    {
        GameStatus.LevelComplete when isLevelCompButRetry => LevelOutcome.LevelComplete,
        GameStatus.GameOver when isGameOver => LevelOutcome.GameOver,
        _ => LevelOutcome.Running,
    };

    /// <summary>The level has been completed or failed: from then on no fall costs a life and no input moves the ball.</summary>
    public bool LevelOver => IsCompleted || gameStatus is GameStatus.GameOver or GameStatus.LevelComplete;

    protected override void OnCreated()
    {
        gameStatus = GameStatus.Start;
        if (Record.GetInt(PlayerRecord.FirstPlay) == 0)
        {
            Record.SetInt(PlayerRecord.Level_Number, 1);
            Record.SetInt(PlayerRecord.FirstPlay, 1);
        }

        // No level comes before the first: a record that says so would leave an empty scene.
        if (Record.GetInt(PlayerRecord.Level_Number) < 1)
        {
            Host.Log.Warning($"the record's {PlayerRecord.Level_Number} {Record.GetInt(PlayerRecord.Level_Number)} is not a level; playing level 1");
            Record.SetInt(PlayerRecord.Level_Number, 1);
        }

        Time.TimeScale = 1f;
        Time.TargetFrameRate = 60;
        LevelNumber = Record.GetInt(PlayerRecord.Level_Number) - 1;
        if (!Live(instance))
        {
            instance = this;
        }
    }

    protected override void OnSceneStart()
    {
        Sounds?.OnMusicSource(false);
        Host.Log.Info("Game Start");
        ApplyStoredControlScheme();
        gameStatus = GameStatus.Pause;
        Time.TimeScale = 1f;
        IsCompleted = false;
        foreach (var dialog in Dialogs)
        {
            dialog?.SetActive(false);
        }

        if (!BindLevels())
        {
            _noLevel = true;
            ShowNoSuchLevel();
            return;
        }

        OnSetPlayerPosition();
        StartObjective();
        OK_Objective();
        StartSequence(GameplaySoundDelay());
        AdOrchestrator.Current?.showBanner();
        AnalyticsReporter.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.GamePlayStartWithLevel, "Level = " + LevelName());
    }

    protected override void OnFrame()
    {
        UpdateWatchVideoButton();
        if (gameStatus != GameStatus.GamePlaying)
        {
            return;
        }

        // The clock holds while the intro or a respawn cut-scene plays: the player cannot roll then. Until physics
        // has stepped once in play, the start checkpoint has not yet met the ball, so the intro is still to begin.
        if (Time.PhysicsStepCount == _playStartStep || (Levelfail.TryGet(out var lives) && lives.ShowingCutScene))
        {
            ShowHeldTime();
        }
        else
        {
            GameTimer();
        }
    }

    /// <summary>Starts play: the level's time, story panel hidden, controls enabled, level objects active, status playing.</summary>
    public void OK_Objective()
    {
        var data = CurrentLevel;
        gameTime = data?.LevelsTime ?? 0f;
        NumberLabels.PrepareClock(gameTime);
        NumberLabels.PrepareNumbers(CounterTextsMade);
        _playStartStep = Time.PhysicsStepCount;
        Story?.SetActive(false);
        onControlsHud(true);
        data?.Levels?.SetActive(true);
        gameStatus = GameStatus.GamePlaying;
        if (LevelNumberText is not null)
        {
            LevelNumberText.Value = FileLevelName ?? "Level Number : " + (LevelNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void Pause()
    {
        if (gameStatus is not (GameStatus.Start or GameStatus.GamePlaying) || _leaving)
        {
            return;
        }

        Cue(SoundsLocation.Pause);
        ButtonClick();
        HoldForPause();
        ShowInterstitial(analyticsAdsEvents.Banner, "Pause");
    }

    /// <summary>The pause without its cue, click and interstitial: for when the player has gone away from the game.</summary>
    public void PauseQuietly()
    {
        if (gameStatus != GameStatus.GamePlaying || _leaving)
        {
            return;
        }

        HoldForPause();
    }

    /// <summary>What every pause does: the controls hidden, the clock stopped and the pause dialog shown.</summary>
    private void HoldForPause()
    {
        ControlButtons?.SetActive(false);
        NextWaveIndication?.SetActive(false);
        gameStatus = GameStatus.Pause;
        Time.TimeScale = 0f;
        Dialog(GameDialog.Pause)?.SetActive(true);
        hud?.SetActive(false);
    }

    public void Resume()
    {
        Cue(SoundsLocation.Resume);
        if (gameStatus != GameStatus.Pause || _leaving)
        {
            return;
        }

        ControlButtons?.SetActive(true);
        gameStatus = GameStatus.GamePlaying;
        ButtonClick();
        Time.TimeScale = 1f;
        Dialog(GameDialog.Pause)?.SetActive(false);
        hud?.SetActive(true);
    }

    public void Setting()
    {
        ButtonClick();
        Time.TimeScale = 0f;
        Dialog(GameDialog.Settings)?.SetActive(true);
        hud?.SetActive(false);
    }

    /// <summary>Closes the settings; opened from the pause dialog, it returns there and the level stays paused.</summary>
    public void Oka_Settings()
    {
        ButtonClick();
        Dialog(GameDialog.Settings)?.SetActive(false);
        if (gameStatus == GameStatus.Pause)
        {
            return;
        }

        Time.TimeScale = 1f;
        hud?.SetActive(true);
    }

    /// <summary>Plays the pause cue only.</summary>
    public void soundPause() => Cue(SoundsLocation.Pause);

    /// <summary>Plays the resume cue only.</summary>
    public void soundResume() => Cue(SoundsLocation.Resume);

    public void OpenUrl(string url) => Host.Device.OpenLink(url);

    public void OpenUrl() => OpenUrl(UrlToBeLoaded);

    /// <summary>The failure dialog's line for <paramref name="reason"/>.</summary>
    public static string Describe(FailReason reason) => reason switch
    {
        FailReason.OutOfHearts => "A red block took your last heart.",
        FailReason.ShotDown => "A robot's bolt took your last heart.",
        FailReason.FailureZone => "You rolled into a red zone.",
        FailReason.TimeUp => "The clock ran out.",
        _ => "You fell off with no lives left.",
    };

    public void OnLevelFail(FailReason reason)
    {
        if (gameStatus != GameStatus.GamePlaying || IsCompleted || isGameOver)
        {
            return;
        }

        NextWaveIndication?.SetActive(false);
        gameStatus = GameStatus.GameOver;
        if (FailReasonText is not null)
        {
            FailReasonText.Value = Describe(reason);
        }

        StartSequence(MissionFailed());
        AnalyticsReporter.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelFailed, "=" + LevelName());
    }

    /// <summary>Bursts the win confetti at <paramref name="at"/>.</summary>
    public void Celebrate(System.Numerics.Vector3 at)
    {
        if (WinParticles.Length > 0 && WinParticles[0] is { } particles)
        {
            particles.SetActive(false);
            particles.Transform.LocalPosition = at;
            particles.SetActive(true);
        }
    }

    public void OnLevelComplete()
    {
        if (gameStatus != GameStatus.GamePlaying || IsCompleted)
        {
            return;
        }

        var body = Player?.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Drag = 100f;
        }

        timeAlarm?.SetActive(false);
        VehicleCamera?.GetComponent<Platform.VehicleChaseCamera>()?.TurnAround();
        gameStatus = GameStatus.LevelComplete;
        if (RateUs.TryGet(out var rate))
        {
            rate.CheckForRateUs();
        }

        IsCompleted = true;
        AnalyticsReporter.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelCompleted, "=" + LevelName());
        RecordCompletion();
        StartSequence(MissionCompleted());
    }

    /// <summary>
    /// Pays the coins into "Cash" and stores the progress (the completed count, the next level's unlock key and
    /// "Level_Number") in one durable write, as soon as the completion is reported: a game closed during the win
    /// cut-scene keeps both or neither. The controller itself moves on to the next level when the dialog shows.
    /// </summary>
    private void RecordCompletion()
    {
        if (FileLevelName is not null)
        {
            return;
        }

        using (Record.BeginBatch())
        {
            Record.AddCash(CoinsPicked);
            _completed = LevelNumber >= AllLevelsData.Length - 1 ? null : StoredProgress().Advance(AllLevelsData.Length);
            if (_completed is { } progress)
            {
                WriteProgress(progress);
            }
        }
    }

    public void Retry()
    {
        Cue(SoundsLocation.Resume);
        Cue(SoundsLocation.GamePlayMusic);
        // A level file keeps no progress to step back.
        if (FileLevelName is null && IsLastLevel)
        {
            Record.SetInt(PlayerRecord.Level_Number, AllLevelsData.Length);
        }
        else if (FileLevelName is null && isLevelCompButRetry)
        {
            // The step back undoes the completion's progress in one write, as the completion made it.
            var back = StoredProgress().StepBack(AllLevelsData.Length);
            using (Record.BeginBatch())
            {
                WriteProgress(back);
            }

            LevelNumber = back.LevelIndex;
        }

        ButtonClick();
        Time.TimeScale = 1f;
        Player?.SetActive(false);
        StartSequence(LoadingWait(Host.Scenes.ActiveName, 5f));
        timeAlarm?.SetActive(false);
        Time.TimeScale = 1f;
        AnalyticsReporter.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelRestarted, "=" + LevelName());
    }

    public void Next()
    {
        ButtonClick();
        Host.Audio.Listener.Paused = false;
        StartSequence(LoadingWait(Host.Scenes.ActiveName, 5f));
        Time.TimeScale = 1f;
    }

    public void Menu()
    {
        var sounds = Sounds;
        if (sounds is not null)
        {
            sounds.Play_Sound(SoundsLocation.Resume);
            sounds.OnMusicSource(true);
        }

        ButtonClick();
        Time.TimeScale = 1f;
        LevelFileChoice.Current = null;
        StartSequence(LoadingWait(SceneNames.MainMenu, 5f));
        Player?.SetActive(false);
        timeAlarm?.SetActive(false);
    }

    /// <summary>Shows the loading screen for a while, then loads <paramref name="SceneName"/>; no caller in the game.</summary>
    public void LoadingScreen(string SceneName, float TimeToLoad) => StartSequence(LoadingWait(SceneName, TimeToLoad));

    private IEnumerable<Wait> MissionFailed()
    {
        LevelParent?.SetActive(false);
        Cue(SoundsLocation.LevelFail);
        Time.TimeScale = 1f;
        if (GameOverTitile is not null)
        {
            // A revive after a time-over can end in an ordinary failure, which shows the title's own picture again.
            _failedTitle ??= GameOverTitile.Sprite;
            var title = IsTimeOver ? TimeOverSprite : _failedTitle;
            if (GameOverTitile.Sprite != title)
            {
                GameOverTitile.Sprite = title;
                GameOverTitile.SetNativeSize();
            }
        }

        yield return Wait.Seconds(0f);
        isGameOver = true;
        hud?.SetActive(false);
        ControlButtons?.SetActive(false);
        Dialog(GameDialog.LevelFailed)?.SetActive(true);
        Player?.SetActive(false);
        yield return Wait.Seconds(1f);
        ShowInterstitial(analyticsAdsEvents.Interstitial, "Level_Failed");
    }

    private IEnumerable<Wait> MissionCompleted()
    {
        Cue(SoundsLocation.LevelComplete);
        timeAlarm?.SetActive(false);
        NextWaveIndication?.SetActive(false);
        hud?.SetActive(false);
        ControlButtons?.SetActive(false);
        Time.TimeScale = 1f;
        OnTotalCoinsCount();
        yield return Wait.Seconds(7f);
        // The last level of the data: the twentieth once every level exists; a level file has no others.
        if (LevelNumber >= AllLevelsData.Length - 1 && FileLevelName is null)
        {
            Dialog(GameDialog.AllLevelsComplete)?.SetActive(true);
            LevelParent?.SetActive(false);
            IsLastLevel = true;
        }
        else
        {
            Dialog(GameDialog.LevelComplete)?.SetActive(true);
            LevelParent?.SetActive(false);
            LevelNumber = _completed?.LevelIndex ?? LevelNumber;
        }

        isLevelCompButRetry = true;
        Player?.SetActive(false);
        yield return Wait.Seconds(1f);
        ShowInterstitial(analyticsAdsEvents.Interstitial, "Level Complete");
    }

    private LevelProgress StoredProgress() =>
        new(LevelNumber, Record.GetInt(PlayerRecord.Level_Number), Record.GetInt(PlayerRecord.Level_Completed));

    /// <summary>Writes what changed: the completed count, the unlock key, then the level number; the level index is the caller's.</summary>
    private void WriteProgress(LevelProgress progress)
    {
        var before = StoredProgress();
        if (progress.Completed != before.Completed)
        {
            Record.SetInt(PlayerRecord.Level_Completed, progress.Completed);
        }

        if (progress.Unlocked is int unlocked)
        {
            Record.SetInt(PlayerRecord.LevelUnlockKey(Record.GetInt(PlayerRecord.SceneNumber), unlocked), 1);
        }

        if (progress.Number != before.Number)
        {
            Record.SetInt(PlayerRecord.Level_Number, progress.Number);
        }
    }

    /// <summary>Shows an interstitial when an ad orchestrator exists, and reports it as <paramref name="kind"/> at <paramref name="placement"/>.</summary>
    private static void ShowInterstitial(analyticsAdsEvents kind, string placement)
    {
        var ads = AdOrchestrator.Current;
        if (ads is not null)
        {
            ads.ShowInterstitial();
            AnalyticsReporter.EventReportAds(analyticsScenes.GamePlay, kind, placement);
        }
    }

    private IEnumerable<Wait> LoadingWait(string SceneName, float TimeToLoad)
    {
        _leaving = true;
        NextWaveIndication?.SetActive(false);
        Loading?.SetActive(true);
        if (Host.Device.IsOnline && LoadingTitile is not null)
        {
            LoadingTitile.Sprite = LoadingAd;
            LoadingTitile.SetNativeSize();
        }

        yield return Wait.Seconds(2f);
        ShowInterstitial(analyticsAdsEvents.Interstitial, "Loading");
        yield return Wait.Seconds(TimeToLoad);
        Host.Scenes.Load(SceneName);
    }

    private IEnumerable<Wait> GameplaySoundDelay()
    {
        yield return Wait.Seconds(GameplayMusicDelay);
        Cue(SoundsLocation.GamePlayMusic);
    }

    /// <summary>Waits 3 seconds, then freezes time; nothing starts it.</summary>
    public IEnumerable<Wait> GameCompleted()
    {
        yield return Wait.Seconds(3f);
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// The record names a level the scene cannot play (already logged). Beyond the last level, the player has been
    /// through every one, so the all-levels dialog shows and its retry replays the last level; a level that could not
    /// be loaded says so, with the way back to the menu.
    /// </summary>
    private void ShowNoSuchLevel()
    {
        bool beyond = LevelNumber >= AllLevelsData.Length && AllLevelsData.Length > 0;
        if (!beyond && Level is not { Playable: false })
        {
            return;
        }

        gameStatus = GameStatus.LevelComplete;
        IsCompleted = true;
        IsLastLevel = beyond;
        hud?.SetActive(false);
        ControlButtons?.SetActive(false);
        Dialog(beyond ? GameDialog.AllLevelsComplete : GameDialog.LevelNotLoaded)?.SetActive(true);
    }

    /// <summary>The launch's sound manager, or null when there is none (every sound call is then skipped).</summary>
    private static SoundsManager? Sounds => SoundsManager.TryGet(out var sounds) ? sounds : null;

    private static void Cue(SoundsLocation cue) => Sounds?.Play_Sound(cue);

    /// <summary>The sound manager's click, played for the buttons this controller serves.</summary>
    private static void ButtonClick() => Sounds?.ButtonSound?.Play();

    /// <summary>The dialog at its fixed index, or null when the scene has none there.</summary>
    public SceneObject? Dialog(GameDialog dialog) => (int)dialog < Dialogs.Length ? Dialogs[(int)dialog] : null;

    protected override void OnDestroyed()
    {
        LeaveRecordInMemory();
        if (instance == this)
        {
            instance = null;
        }
    }
}
