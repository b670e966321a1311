using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Input;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

public class JourneyTests
{
    /// <summary>
    /// A newcomer's whole road by the buttons' names: the demo on a fresh record, the splash into the menu, the three
    /// first-run dialogs, the level screen, the item store and its loading screen, a level played by the autopilot,
    /// and back to the menu with the new cash and unlock. The reporter writes to a real outbox, whose file is read back.
    /// </summary>
    [Fact]
    public void FromTheSplashThroughTheDemoToACompletedLevelAndBackToTheMenu()
    {
        using var run = new FrontendRun(SceneNames.Splash, autoplay: true);
        using var outbox = new OutboxFile(run.Host);
        Assert.True(run.Shows(SplashSceneBuilder.DemoRootName));
        Assert.False(run.Shows(SplashSceneBuilder.GameRootName));

        // The slideshow: four pages, then the last page's button closes it and records the demo as seen.
        run.Run(1.1f);
        for (int page = 1; page <= 4; page++)
        {
            Assert.True(run.Shows($"Demo page {page}"));
            run.Click(DemoCourseBuilder.NextPageName);
        }

        Assert.False(run.Shows("Demo slideshow"));
        Assert.Equal(1, run.Int(PlayerRecord.Demo));
        Assert.False(run.Shows(DemoCourseBuilder.TapButtonName));
        run.Run(2f);
        Assert.True(run.Shows(DemoCourseBuilder.TapButtonName));

        // Roll to the goal, tapping jump in front of the low wall.
        var ball = run.Host.Find("Demo ball")!.Transform;
        run.Press(Key.W);
        Assert.True(run.Host.RunUntil(
            () =>
            {
                if (ball.Position.Z is > 17f and < 19.6f && !run.Host.Input.GetKey(Key.Space))
                {
                    run.Press(Key.Space);
                }
                else
                {
                    run.Release(Key.Space);
                }

                return run.Shows("Demo complete");
            },
            60f,
            GameHosts.Dt), $"the ball stopped at {ball.Position}");
        run.Release(Key.W);
        run.Run(0.3f);
        run.Click(DemoCourseBuilder.DemoNextName);

        // The splash again, now on the real game's road: the typed message, then the menu.
        run.RunUntilScene(SceneNames.Splash, 2f);
        Assert.True(run.Shows(SplashSceneBuilder.GameRootName));
        run.RunUntilScene(SceneNames.MainMenu, 5f);

        // First run: the privacy dialog, then the consent question, then the data-use notice, one at a time.
        Assert.True(run.Shows("Privacy dialog"));
        Assert.False(run.Shows("Consent dialog"));
        Assert.False(run.Shows("Data use notice"));
        run.Click("Privacy accept");
        Assert.True(run.Shows("Consent dialog"));
        Assert.False(run.Shows("Data use notice"));
        run.Click("Consent accept");
        Assert.True(run.Shows("Data use notice"));
        run.Click("Notice agree");
        Assert.Equal((1, 1, 1), (run.Int(PlayerRecord.Privacy), run.Int(PlayerRecord.ConsentSet), run.Int(PlayerRecord.Consent)));

        // The level screen: only level 1 is open; a pick arms Next.
        run.Click(MainMenuSceneBuilder.PlayButtonName);
        run.Click(LevelScreenBuilder.LevelButtonName(2));
        Assert.Equal(0, run.Int(PlayerRecord.Level_Number));
        run.Click(LevelScreenBuilder.LevelButtonName(1));
        Assert.Equal(1, run.Int(PlayerRecord.Level_Number));
        run.Click(LevelScreenBuilder.NextButtonName);
        run.RunUntilScene(SceneNames.BallSelection, 2f);

        // The item store opens on the equipped ball; Play runs the loading screen into the level.
        Assert.Equal(0, playerStoreManager.instance!.arrayIndex);
        run.Click(BallSelectionSceneBuilder.PlayName);
        Assert.True(run.Shows("Loading"));
        run.RunUntilScene(SceneNames.Gameplay, 6f);
        Assert.Equal(1, run.Ads.Interstitials);

        // The autopilot plays level 1 to the end; the record pays the coins and unlocks level 2.
        Assert.True(run.Host.RunUntil(() => gameManager.instance?.Outcome == LevelOutcome.LevelComplete, 400f, GameHosts.Dt));
        int cash = run.Int(PlayerRecord.Cash);
        Assert.True(cash > 0);
        Assert.Equal(1, run.Int(PlayerRecord.LevelUnlockKey(0, 1)));
        Assert.Equal(2, run.Int(PlayerRecord.Level_Number));
        run.Run(1.5f);
        run.Click("Menu");
        run.RunUntilScene(SceneNames.MainMenu, 10f);
        Assert.Equal(cash.ToString(System.Globalization.CultureInfo.InvariantCulture), MainMenuController.instance!.TotalCoins!.Value);
        Assert.False(run.Shows("Privacy dialog"));
        run.Click(MainMenuSceneBuilder.PlayButtonName);
        Assert.True(levelManager.instance!.levelButton[1]!.Interactable);

        // The outbox file holds the road's events in order, one launch, numbered from 1, each with its UTC time.
        Assert.Equal(
            new[]
            {
                "MainMenu PlayButtonClicked None",
                "LevelsSelection LevelsSelected Selected Level = 1",
                "GamePlay Interstitial Loading",
                "GamePlay GamePlayStartWithLevel Level = 1",
                "GamePlay LevelCompleted =1",
                "GamePlay Interstitial Level Complete",
                "GamePlay Interstitial Loading",
                "MainMenu PlayButtonClicked None",
            },
            outbox.Events());
        var lines = File.ReadAllLines(outbox.Path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(Enumerable.Range(1, 8).Select(i => (long)i), lines.Select(l => l.GetProperty("seq").GetInt64()));
        Assert.All(lines, l => Assert.Equal(outbox.Outbox.LaunchId, l.GetProperty("launch").GetString()));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$", l.GetProperty("time").GetString()));
        Assert.Empty(run.Analytics.Events);
    }
}
