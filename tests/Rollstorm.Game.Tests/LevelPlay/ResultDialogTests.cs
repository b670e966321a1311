/*
 * Lets the autopilot finish level 4 and follows what the player sees next: confetti at the finish,
 * then the result dialog with the level's name and an earnings figure that counts up to the coins
 * picked. The waits are upper limits in game time, and RunUntil returns false when one runs out.
 */
using System.Globalization;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class ResultDialogTests
{
    [Fact]
    public void AFinishBannerCelebratesAndTheDialogNamesTheLevelAndRunsItsCountsUp()
    {
        using var run = new GameplayRun(4, autoplay: true);
        var confetti = run.Gm.WinParticles[0]!;
        Assert.True(run.Host.RunUntil(() => run.Gm.IsCompleted, 200f, GameHosts.Dt));
        run.Host.Frame(GameHosts.Dt);
        Assert.True(confetti.ActiveSelf);

        var dialog = run.Gm.Dialog(GameDialog.LevelComplete)!;
        Assert.True(run.Host.RunUntil(() => dialog.ActiveSelf, 10f, GameHosts.Dt));
        var name = dialog.GetComponentsInChildren<LevelNameLabel>().Single().GetComponent<Text>()!;
        Assert.Equal("Level 4 \u00B7 " + run.Gm.Level!.Title, name.Value);

        string coins = run.Gm.CoinsPicked.ToString(CultureInfo.InvariantCulture);
        // The figure is sampled 0.3 s after the dialog appears, when it must still be below the
        // total, and again at 1.3 s, when it must equal it. The run therefore has to pick at least
        // one coin, and a count-up faster or slower than that window fails.
        run.Host.RunFor(0.3f, GameHosts.Dt);
        Assert.True(int.Parse(run.Gm.MissionEarning!.Value, CultureInfo.InvariantCulture) < run.Gm.CoinsPicked, "the earnings did not run up");
        run.Host.RunFor(1f, GameHosts.Dt);
        Assert.Equal(coins, run.Gm.MissionEarning.Value);
    }
}
