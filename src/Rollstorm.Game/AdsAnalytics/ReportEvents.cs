/*
 * Turns button calls into AnalyticsReporter events, so a binding needs no scene or event argument.
 * LevelClicked stores the chosen level, and the in-level reports go through GamePlay, which sends
 * that stored number. Unless LevelClicked runs first or levelNo is set directly, they carry 0.
 */
using System.Globalization;
using Rollstorm.Engine.Core;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>The analytics reports as button-bindable shortcuts; the gameplay ones carry the level last selected through it.</summary>
public sealed class ReportEvents : Component
{
    /// <summary>The level last selected through <see cref="LevelClicked"/>; 0 until then.</summary>
    public int levelNo;

    /// <summary>
    /// Passes no value, so the reporter sends PlayButtonClicked=None.
    /// </summary>
    public void PlayClicked() => AnalyticsReporter.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked);

    public void LevelClicked(int levelNoSelected)
    {
        levelNo = levelNoSelected;
        AnalyticsReporter.EventReport(analyticsScenes.LevelsSelection, analyticsGameEvents.LevelsSelected, Decimal(levelNoSelected));
    }

    public void PauseClicked() => GamePlay(analyticsGameEvents.PauseClicked);

    public void ResumeClicked() => GamePlay(analyticsGameEvents.ResumedFromPause);

    public void Levelfailed() => GamePlay(analyticsGameEvents.LevelFailed);

    public void LevelCleared() => GamePlay(analyticsGameEvents.LevelCompleted);

    public void GameplayStarted() => GamePlay(analyticsGameEvents.GamePlayStartWithLevel);

    public void GameQuited() => GamePlay(analyticsGameEvents.QuitedGame);

    /// <summary>
    /// After LevelClicked(3), LevelCleared sends the event GamePlay with LevelCompleted=3.
    /// </summary>
    private void GamePlay(analyticsGameEvents eventType) =>
        AnalyticsReporter.EventReport(analyticsScenes.GamePlay, eventType, Decimal(levelNo));

    /// <summary>
    /// Invariant culture keeps the text independent of the device's locale.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
