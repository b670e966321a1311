/*
 * Calls each ReportEvents shortcut on a component and compares the event it writes with the exact
 * scene, name and value. The shortcuts share levelNo: LevelClicked sets it, and the gameplay
 * events sent afterwards carry it as their value. A last test reports with no service attached and
 * expects no effect.
 */
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.AdsAnalytics;

public class ReportEventsTests
{
    // The operation, the level selected through it first (or none), and the event written.
    [Theory]
    [InlineData("PlayClicked", null, "MainMenu PlayButtonClicked None")]
    [InlineData("LevelClicked", 5, "LevelsSelection LevelsSelected 5")]
    [InlineData("PauseClicked", null, "GamePlay PauseClicked 0")]
    [InlineData("PauseClicked", 7, "GamePlay PauseClicked 7")]
    [InlineData("ResumeClicked", 7, "GamePlay ResumedFromPause 7")]
    [InlineData("Levelfailed", 7, "GamePlay LevelFailed 7")]
    [InlineData("LevelCleared", 7, "GamePlay LevelCompleted 7")]
    [InlineData("GameplayStarted", 12, "GamePlay GamePlayStartWithLevel 12")]
    [InlineData("GameQuited", -3, "GamePlay QuitedGame -3")]
    public void EachShortcutSendsItsEvent(string operation, int? selected, string expected)
    {
        using var host = GameHosts.New();
        using var outbox = new OutboxFile(host);
        var report = host.CreateObject("Report").AddComponent<ReportEvents>();
        // Selecting a level writes an event of its own, so the outbox may hold two entries, and
        // only the last is compared. LevelClicked is left out here because the operation under
        // test makes the selection itself.
        if (selected is int level && operation != "LevelClicked")
        {
            report.LevelClicked(level);
        }

        Action act = operation switch
        {
            "PlayClicked" => report.PlayClicked,
            "LevelClicked" => () => report.LevelClicked(selected!.Value),
            "PauseClicked" => report.PauseClicked,
            "ResumeClicked" => report.ResumeClicked,
            "Levelfailed" => report.Levelfailed,
            "LevelCleared" => report.LevelCleared,
            "GameplayStarted" => report.GameplayStarted,
            _ => report.GameQuited,
        };
        act();
        Assert.Equal(expected, outbox.Events()[^1]);
        // With nothing selected the number stays 0, and PauseClicked sends that 0. A negative
        // level such as -3 is kept and sent unchanged.
        Assert.Equal(selected ?? 0, report.levelNo);
    }

    [Fact]
    public void AReportWithoutAServiceChangesNothing()
    {
        using var host = GameHosts.New();
        // The reporter is static and may hold a service from an earlier test. Attaching null
        // clears it, and both kinds of report must then neither throw nor write to the log.
        AnalyticsReporter.Attach(null, host.Log);
        AnalyticsReporter.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelFailed, "=3");
        AnalyticsReporter.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Banner, "Pause");
        Assert.Empty(host.Log.Recent);
    }
}
