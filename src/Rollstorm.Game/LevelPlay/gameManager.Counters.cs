/*
 * Counts the level clock down and keeps the coin, kill and wave counters together with their
 * labels. GameTimer takes one frame off gameTime, splits the rest into minutes and seconds for
 * ShowTime, and fails the level at zero; ShowHeldTime displays the same clock without moving it.
 * The flags isGameOver, IsTimeOver and IsTimeLess make the failure and the low-time warning happen
 * once, until a revive resets them. Kills feed the coins through OnCoinsCount, and labels that are
 * not set are skipped.
 */
using System.Globalization;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.LevelPlay;

/// <summary>The level timer and the score counters: coins, kills, waves, and the payout into the player's cash.</summary>
public sealed partial class gameManager
{
    public Text? gamePlayTime;
    public SceneObject? TimeUi;
    public Text? CoinsCountTxt;
    public Text? WaveEnemyKilledTxt;
    public Text? MissionEarning;
    public Text? TotalEarning;
    public SceneObject? AmmoRewardIndication;
    public float gameTime;
    public float minutes;
    public float seconds;
    public int CoinsPicked;
    public int TotalKilled;
    public int KillCounterForAmmoReward;
    public int WaveRemaining;
    public bool IsTimeLess;
    public bool IsTimeOver;

    /// <summary>
    /// The whole second last written to the label; -1 matches no remaining time of zero or more, so
    /// the first one is written.
    /// </summary>
    private int _shownTime = -1;

    public void StartObjective()
    {
        Time.TimeScale = 1f;
        SetText(CoinsCountTxt, "0");
    }

    public void OnCoinsCount(int Count)
    {
        CoinsPicked = MathUtil.SaturatingAdd(CoinsPicked, Count);
        SetText(CoinsCountTxt, Decimal(CoinsPicked));
    }

    public void OnEnemyKill()
    {
        TotalKilled = MathUtil.SaturatingAdd(TotalKilled, 1);
        KillCounterForAmmoReward = MathUtil.SaturatingAdd(KillCounterForAmmoReward, 1);
        OnCoinsCount(10);
        // True on kills 3, 6, 9 and so on, as the counter is not reset here; by the third kill the
        // player has also earned 30 coins.
        if (KillCounterForAmmoReward % 3 == 0)
        {
            AmmoRewardIndication?.SetActive(true);
        }
    }

    /// <summary>
    /// The total comes first: 3 killed out of 8 reads "8 / 3".
    /// </summary>
    public void OnWaveEnemyKill(int WaveTotalEnemies, int killedEnemies) =>
        SetText(WaveEnemyKilledTxt, Decimal(WaveTotalEnemies) + " / " + Decimal(killedEnemies));

    public void SetWaveCount(int TotalWaves) => WaveRemaining = TotalWaves;

    public void OnWaveCount() => WaveRemaining--;

    /// <summary>Shows the earnings on the level-complete dialog: the level's coins and the cash they were paid into.</summary>
    public void OnTotalCoinsCount()
    {
        string coins = Decimal(CoinsPicked);
        SetText(CoinsCountTxt, coins);
        SetText(MissionEarning, coins);
        // Reads the stored cash and pays nothing in, so the payout must be written before this
        // call or the total lacks this level's coins.
        SetText(TotalEarning, Decimal(Record.CashBalance));
    }

    /// <summary>One countdown step: subtracts this frame's time and raises the low-time warning and the time-over failure.</summary>
    public void GameTimer()
    {
        TimeUi?.SetActive(true);
        if (gameTime > 0f)
        {
            gameTime -= Time.DeltaTime;
            // With 75.4 seconds left this gives 1 minute and 15 seconds.
            minutes = MathF.Floor(gameTime / 60f);
            seconds = MathF.Floor(gameTime - (minutes * 60f));
            ShowTime();
        }

        // The clock stays at or below zero after running out; isGameOver, set inside, stops the
        // failure from repeating each frame, and IsCompleted spares a finished level.
        if (gameTime <= 0f && !isGameOver && !IsCompleted)
        {
            minutes = 0f;
            seconds = 0f;
            IsTimeOver = true;
            OnLevelFail(FailReason.TimeUp);
            timeAlarm?.SetActive(false);
            isGameOver = true;
            SetText(gamePlayTime, string.Format(CultureInfo.InvariantCulture, "{0}:{0}", minutes, seconds));
        }

        // IsTimeLess lets the alarm and animation start once, not on each frame of the last ten
        // seconds. Above 10, as after a revive to 60, the alarm is switched off.
        if (gameTime <= 10f && !IsTimeLess && !IsCompleted)
        {
            timeAlarm?.SetActive(true);
            gamePlayTime?.GetComponent<Animator>()?.Play("Timer Txt Anim");
            IsTimeLess = true;
        }
        else if (gameTime > 10f)
        {
            timeAlarm?.SetActive(false);
        }

        if (IsCompleted)
        {
            timeAlarm?.SetActive(false);
        }
    }

    /// <summary>Shows the remaining time without counting it down.</summary>
    private void ShowHeldTime()
    {
        TimeUi?.SetActive(true);
        // The clamp keeps a clock that overran to -0.02 at 0 and 0; unclamped, the floors would
        // give -1 minutes and 59 seconds.
        minutes = MathF.Floor(MathF.Max(0f, gameTime) / 60f);
        seconds = MathF.Floor(MathF.Max(0f, gameTime) - (minutes * 60f));
        ShowTime();
    }

    /// <summary>Writes the remaining time as mm:ss, only when the shown second changes, so a frame allocates nothing.</summary>
    private void ShowTime()
    {
        int shown = ((int)minutes * 60) + (int)seconds;
        // 75.4 and 75.1 both count as 75, so the second is skipped. An emptied label is written
        // again even if the second is unchanged.
        if (shown == _shownTime && gamePlayTime?.Value.Length > 0)
        {
            return;
        }

        _shownTime = shown;
        SetText(gamePlayTime, NumberLabels.Clock(minutes, seconds));
    }

    private static string Decimal(int value) => NumberLabels.Of(value);

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
