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
        RateUs.RateUsCount = 0;
        var store = new MemoryKeyValueStore();

        // Nine completions in one launch: "not now" after the fourth, the rate link after the seventh.
        var shown = new List<bool>();
        for (int run = 1; run <= 9; run++)
        {
            using var host = GameHosts.New(store);
            MiniLevels.Start(host);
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
        }

        Assert.Equal(new[] { false, false, true, true, false, false, true, false, false }, shown);
        Assert.Equal(3, RateUs.RateUsCount);
        RateUs.RateUsCount = 0;
    }
}
