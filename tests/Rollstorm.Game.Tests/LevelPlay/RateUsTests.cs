/*
 * Completes the level nine times in one launch, reloading the scene after each, and records
 * whether the rating popup came up. Two kinds of state are at work: a static count that lives for
 * the launch, and a done flag kept in the store once the link is followed.
 */
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class RateUsTests
{
    [Fact]
    public void ThePromptShowsFromTheThirdCompletionUntilThePlayerFollowsTheLink()
    {
        var store = new MemoryKeyValueStore();
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);

        // Nine completions in one launch, each on a fresh load: "not now" after the fourth, the rate link after the seventh.
        var shown = new List<bool>();
        for (int run = 1; run <= 9; run++)
        {
            // Fetched anew in each round, because the scene load at the end of the loop replaces
            // the level's objects.
            var rate = RateUs.instance!;
            rate.RateUsLink = "https://example.org/rate";
            MiniLevels.Gm.OnLevelComplete();
            shown.Add(rate.RateUsPopup!.ActiveSelf);
            if (run == 4)
            {
                rate.NotNow();
            }
            else if (run == 7)
            {
                rate.GoToStoreLink();
                Assert.Equal(new[] { "https://example.org/rate" }, host.Device.OpenedLinks);
                Assert.Equal(1, store.GetInt(PlayerRecord.RateUsDone));
            }

            host.Scenes.Load(SceneNames.Gameplay);
            host.RunFrames(2, GameHosts.Dt);
        }

        // The popup shows at the third and fourth completions. "Not now" starts the wait again, so
        // five and six are quiet and seven shows; after the link it stays away. The count ends at
        // 3, so completions eight and nine no longer add to it. A new host on the same store
        // starts from 0.
        Assert.Equal(new[] { false, false, true, true, false, false, true, false, false }, shown);
        Assert.Equal(3, RateUs.RateUsCount);
        using var otherLaunch = GameHosts.New(store);
        Assert.Equal(0, RateUs.RateUsCount);
    }
}
