using System.Globalization;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Utilities;

/// <summary>
/// Watches one level being played, looked at after every frame: the game time from the end of the intro to the
/// completion or failure, the lives and hearts it cost, and how it ended in the words of the headless result line.
/// </summary>
public sealed class LevelRunWatch
{
    private bool _introShown;
    private double? _playStart;
    private double? _end;
    private int _startLives = -1;
    private int _livesLost;
    private int _heartsLost;
    private LevelOutcome _outcome = LevelOutcome.Running;

    /// <summary>The outcome, or "Timeout" while the level is still running.</summary>
    public string Result => _outcome == LevelOutcome.Running ? "Timeout" : _outcome.ToString();

    public bool Ended => _outcome != LevelOutcome.Running;

    public int LivesLost => _livesLost;

    public int HeartsLost => _heartsLost;

    /// <summary>Game seconds from the end of the intro to the completion or failure (to now while it runs).</summary>
    public double Seconds { get; private set; }

    /// <summary>Takes in the state of <paramref name="host"/>'s level after a frame.</summary>
    public void Observe(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var controller = gameManager.instance;
        if (controller is null || controller.Player is not { } player || player.GetComponent<Levelfail>() is not { } lives)
        {
            return;
        }

        double now = host.Time.Time;
        if (_startLives < 0)
        {
            _startLives = lives.LivesCount;
        }

        _introShown |= lives.ShowingCutScene;
        if (_playStart is null && _introShown && !lives.ShowingCutScene)
        {
            _playStart = now;
        }

        bool over = controller.IsCompleted || controller.gameStatus == GameStatus.GameOver;
        if (_end is null && over)
        {
            _end = now;
        }

        // The fall with no life left takes the ball out of play instead of counting down.
        _livesLost = _startLives - lives.LivesCount + (controller.gameStatus == GameStatus.GameOver && !player.ActiveSelf ? 1 : 0);
        _heartsLost = player.GetComponent<CheckTriggers>() is { } hearts ? 3 - hearts.HealthCounter : 0;
        Seconds = _playStart is double start ? (_end ?? now) - start : 0d;
        _outcome = controller.Outcome;
    }

    /// <summary>The benchmark's line for this run: "level 3 seed 2: LevelComplete lives-lost 0 hearts-lost 1 time 52.3".</summary>
    public string Line(int level, ulong seed) => string.Create(
        CultureInfo.InvariantCulture,
        $"level {level} seed {seed}: {Result} lives-lost {LivesLost} hearts-lost {HeartsLost} time {Seconds:0.0}");
}
