/*
 * Plays a level along the paths a player can take and compares the outbox, entry by entry and in
 * order, with exact text. A case is a list of steps separated by spaces, applied to one run on
 * level 3 with fake ads and analytics on. The start event is common to the cases, so the final
 * comparison puts it in front of the expected ones, which are separated by bars.
 */
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.AdsAnalytics;

public class AnalyticsEventTests
{
    // The path through a level on level 3, then every event after the start's, as written to the outbox (a retry
    // reloads the level, which starts again).
    [Theory]
    [InlineData("pause", "GamePlay Banner Pause")]
    [InlineData("fail", "GamePlay LevelFailed =3|GamePlay Interstitial Level_Failed")]
    [InlineData("complete", "GamePlay LevelCompleted =3|GamePlay Interstitial Level Complete")]
    [InlineData("fail retry", "GamePlay LevelFailed =3|GamePlay Interstitial Level_Failed|GamePlay LevelRestarted =3|GamePlay Interstitial Loading|GamePlay GamePlayStartWithLevel Level = 3")]
    [InlineData("complete retry", "GamePlay LevelCompleted =3|GamePlay Interstitial Level Complete|GamePlay LevelRestarted =3|GamePlay Interstitial Loading|GamePlay GamePlayStartWithLevel Level = 3")]
    [InlineData("pause menu", "GamePlay Banner Pause|GamePlay Interstitial Loading")]
    public void EachFlowEventIsWrittenWithItsExactNameKeyAndValue(string path, string expected)
    {
        using var run = new GameplayRun(3, ads: new FakeAds(), analytics: true);
        foreach (var step in path.Split(' '))
        {
            switch (step)
            {
                case "pause": run.Gm.Pause(); break;
                case "fail": run.Gm.OnLevelFail(Rollstorm.Game.LevelPlay.FailReason.OutOfLives); break;
                case "complete": run.Gm.OnLevelComplete(); break;
                case "retry": run.Gm.Retry(); break;
                case "menu": run.Gm.Menu(); break;
            }

            // Running on after each step lets what it sets off later, such as the level start that
            // follows a retry, reach the outbox before the next step or the comparison.
            run.Host.RunFor(8.5f, GameHosts.Dt);
        }

        Assert.Equal(["GamePlay GamePlayStartWithLevel Level = 3", .. expected.Split('|')], run.Analytics!.Events());
    }
}
