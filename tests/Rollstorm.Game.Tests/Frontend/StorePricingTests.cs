using Rollstorm.Content.Frontend;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

/// <summary>What the two stores show about a price before and after a press of Buy, and a video closed early.</summary>
public class StorePricingTests
{
    private const string Ball = SceneNames.BallSelection;
    private const string Vehicle = SceneNames.CarSelection;

    /// <summary>
    /// The second entry costs 150 in both stores. Short of it, Buy is dimmed and the price red, and a press still
    /// opens "Not enough cash"; with the cash, Buy is plain, the price gold, and the confirmation names the item and
    /// its price.
    /// </summary>
    [Theory]
    [InlineData(Ball, 149, false, "")]
    [InlineData(Ball, 150, true, "Buy Ocean for 150 cash?")]
    [InlineData(Vehicle, 149, false, "")]
    [InlineData(Vehicle, 400, true, "Buy {0} for 150 cash?")]
    public void BuyIsDimmedWithARedPriceWhenTheCashFallsShortAndTheConfirmationNamesItemAndPrice(string scene, int cash, bool affordable, string title)
    {
        using var run = new FrontendRun(scene, WithCash(cash));
        bool ball = scene == Ball;
        run.Click(ball ? BallSelectionSceneBuilder.NextName : CarSelectionSceneBuilder.NextName);
        var (buy, price) = ball
            ? (run.Find<playerStoreManager>().buy_button, run.Find<playerStoreManager>().ItemPrices[1])
            : (run.Find<VehicleSelection>().buyButton, run.Find<VehicleSelection>().PriceText);

        Assert.Equal(!affordable, ControlDimming.IsDimmed(buy));
        Assert.Equal(affordable ? UiStyle.Gold : UiStyle.Red, price!.Color);
        Assert.True(buy!.GetComponent<Button>()!.IsInteractable());
        run.Click(ball ? BallSelectionSceneBuilder.BuyName : CarSelectionSceneBuilder.BuyName);
        Assert.Equal(!affordable, run.Shows("Not enough cash"));
        Assert.Equal(affordable, run.Shows("Confirm buy"));
        if (affordable)
        {
            string named = string.Format(System.Globalization.CultureInfo.InvariantCulture, title, StoreCatalog.Vehicles[1].Name);
            Assert.Contains(run.Host.Find("Confirm buy")!.GetComponentsInChildren<Text>(), t => t.Value == named);
        }
    }

    /// <summary>A video closed before its end pays nothing, closes the offer and says why; OK lets the store run again.</summary>
    [Theory]
    [InlineData(Ball)]
    [InlineData(Vehicle)]
    public void AVideoClosedEarlyPaysNothingAndTheStoreSaysWhy(string scene)
    {
        using var run = new FrontendRun(scene, WithCash(20), online: true);
        run.Ads.ClosesEarly = true;
        run.Click(scene == Ball ? BallSelectionSceneBuilder.VideoName : CarSelectionSceneBuilder.VideoName);
        run.Click(StoreDialogs.VideoYesName);

        Assert.Equal(20, run.Int(PlayerRecord.Cash));
        Assert.False(run.Shows("Video offer"));
        Assert.False(run.Shows("Rewarded"));
        Assert.True(run.Shows("Closed early"));
        Assert.Contains(
            run.Host.Find("Closed early")!.GetComponentsInChildren<Text>(),
            t => t.Value == "No reward: the video was closed early");
        run.Click(StoreDialogs.ClosedEarlyOkName);
        Assert.False(run.Shows("Closed early"));
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    /// <summary>The vehicle store's arrow that cannot be pressed at an end of the row looks it, icon and all.</summary>
    [Fact]
    public void TheVehicleArrowsLookDisabledExactlyAtTheEndsOfTheRow()
    {
        using var run = new FrontendRun(Vehicle);
        var store = run.Find<VehicleSelection>();
        var looks = new List<(bool Previous, bool Next)>();
        for (int i = 0; i < store.Items; i++)
        {
            looks.Add((ControlDimming.IsDimmed(store.previousButton), ControlDimming.IsDimmed(store.nextButton)));
            run.Click(CarSelectionSceneBuilder.NextName);
        }

        var expected = Enumerable.Range(0, store.Items).Select(i => (i == 0, i == store.Items - 1));
        Assert.Equal(expected, looks);
    }

    private static MemoryKeyValueStore WithCash(int cash)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.Cash, cash);
        return store;
    }
}
