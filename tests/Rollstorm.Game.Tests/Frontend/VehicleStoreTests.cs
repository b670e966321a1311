/*
 * Checks the vehicle store: its arrows, purchases, animated bars and camera, video reward and
 * first-visit tutorial. Most tests open it through Store, which prepares a record with a given
 * cash amount and the tutorial already seen. They then click buttons or call VehicleSelection
 * directly, and compare the record with what is on screen. The tutorial tests build their own
 * record, since the stored tutorial value is what they vary.
 */
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

public class VehicleStoreTests
{
    private static FrontendRun Store(int cash, bool online = false)
    {
        var record = new MemoryKeyValueStore();
        record.SetInt(PlayerRecord.Cash, cash);
        // A stored 1 keeps the tutorial from appearing, so it cannot get in the way of tests about
        // other things.
        record.SetInt(PlayerRecord.CarTutorial, 1);
        return new FrontendRun(SceneNames.CarSelection, record, online: online);
    }

    /// <summary>
    /// The arrows here are disabled at the ends rather than hidden, so the button's state is read
    /// and not the object's.
    /// </summary>
    private static bool Interactable(Engine.Core.SceneObject? o) => o!.GetComponent<Engine.Interface.Button>()!.Interactable;

    [Fact]
    public void TheArrowsStopAtBothEnds()
    {
        using var run = Store(0);
        var v = run.Find<VehicleSelection>();
        Assert.False(Interactable(v.previousButton));
        // Items - 1 clicks reach the last vehicle, and the two extra ones must not move past it.
        for (int i = 0; i < v.Items + 1; i++)
        {
            run.Click(CarSelectionSceneBuilder.NextName);
        }

        Assert.Equal(v.Items - 1, v.arrayIndex);
        Assert.False(Interactable(v.nextButton));
        Assert.True(Interactable(v.previousButton));
        Assert.Equal(StoreCatalog.Vehicles[^1].Name, v.NameText!.Value);
    }

    [Fact]
    public void TheCashShowsPlainAtFirstAndWithADollarSignAfterABuy()
    {
        using var run = Store(250);
        var v = run.Find<VehicleSelection>();
        Assert.Equal("250", v.totalCashText!.Value);
        run.Click(CarSelectionSceneBuilder.NextName);
        run.Click(CarSelectionSceneBuilder.BuyName);
        Assert.False(run.Shows("Vehicle controls"));
        run.Click(StoreDialogs.BuyYesName);
        // The price of 150 leaves 100 out of 250, and the text gains its "$ " prefix once it is
        // rewritten after the purchase.
        Assert.Equal("$ 100", v.totalCashText.Value);
        // A purchase sets two keys, the ownership key shared with the ball store and one for
        // vehicles alone.
        Assert.Equal((1, 1), (run.Int(PlayerRecord.OwnedEntryKey(1)), run.Int(PlayerRecord.BoughtVehicleKey(1))));
        Assert.True(run.Shows("Vehicle controls"));
        run.Click(CarSelectionSceneBuilder.SelectName);
        // The chosen vehicle goes under EquipedItem, a different key from the EquipeItem that the
        // ball store uses.
        Assert.Equal(1, run.Int(PlayerRecord.EquipedItem));
        Assert.True(run.Shows(CarSelectionSceneBuilder.DoneName));
    }

    [Fact]
    public void NotEnoughCashChangesNothing()
    {
        using var run = Store(10);
        run.Click(CarSelectionSceneBuilder.NextName);
        run.Click(CarSelectionSceneBuilder.BuyName);
        Assert.True(run.Shows("Not enough cash"));
        run.Click(StoreDialogs.NotEnoughOkName);
        Assert.Equal(10, run.Int(PlayerRecord.Cash));
        Assert.Equal(0, run.Int(PlayerRecord.OwnedEntryKey(1)));
    }

    [Fact]
    public void TheBarsSettleOnTheirValuesWithoutOvershootAndTheCameraGlidesToTheVehicle()
    {
        using var run = Store(0);
        var v = run.Find<VehicleSelection>();
        run.Click(CarSelectionSceneBuilder.NextName);
        // Fire rate is out of 100, while a bar's fill runs from 0 to 1.
        float want = StoreCatalog.Vehicles[1].FireRate / 100f;
        float previous = v.specsSlider[0]!.FillAmount;
        for (int i = 0; i < 600; i++)
        {
            run.Host.Frame(GameHosts.Dt);
            float now = v.specsSlider[0]!.FillAmount;
            // On each frame the bar may rise or rest but must not fall back or pass its goal. The
            // small margin absorbs float rounding.
            Assert.True(now >= previous - 1e-6f && now <= want + 1e-6f);
            previous = now;
        }

        Assert.Equal(want, previous, 2);
        var camera = v.StoreCamera!.Transform;
        // The camera should rest CameraDistance behind the vehicle along its own view direction,
        // shifted by the offset. It glides there, so being within 0.01 is enough.
        var target = StoreCatalog.Vehicles[1].itemPos - (VehicleSelection.CameraDistance * camera.Forward) + v.cameraOffset;
        Assert.True(System.Numerics.Vector3.Distance(target, camera.Position) < 0.01f);
    }

    [Fact]
    public void BrowsingBackOntoAVehicleNotOwnedHidesPlay()
    {
        using var run = Store(0);
        var v = run.Find<VehicleSelection>();
        v.Next();
        v.Next();
        // Play is switched on by hand at vehicle 2. Moving on to 3 leaves it on, and stepping back
        // onto 2, which is not owned, must turn it off.
        v.Play!.Owner.SetActive(true);
        v.Next();
        Assert.True(v.Play.Owner.ActiveSelf);
        v.Previous();
        Assert.False(v.Play.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, 100)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void TheVideoOfferEarnsTheRewardedCoinsOnlyWhenAVideoIsWatched(bool online, bool ready, int granted)
    {
        using var run = Store(5, online);
        run.Ads.VideoReady = ready;
        run.Click(CarSelectionSceneBuilder.VideoName);
        // Yes is pressed in every row here, including the one with no video ready, so the offer
        // opens first and any failure shows after the answer.
        run.Click(StoreDialogs.VideoYesName);
        Assert.Equal(5 + granted, run.Int(PlayerRecord.Cash));
        Assert.Equal(granted > 0, run.Shows("Rewarded"));
        Assert.Equal(granted == 0, run.Shows("No connection"));
        if (granted > 0)
        {
            Assert.Equal("$ 105", run.Find<VehicleSelection>().totalCashText!.Value);
        }
    }

    /// <summary>
    /// A stored 0 shows the tutorial and becomes 1 once it has run. Any other stored value tested
    /// keeps it hidden and is left as it was, so 2 stays 2.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, false, 1)]
    [InlineData(2, false, 2)]
    public void TheTutorialShowsForTenSecondsOnTheFirstVisit(int stored, bool shown, int after)
    {
        var record = new MemoryKeyValueStore();
        record.SetInt(PlayerRecord.CarTutorial, stored);
        using var run = new FrontendRun(SceneNames.CarSelection, record);
        Assert.Equal(shown, run.Shows("Tutorial"));
        // Runs just past the ten seconds, so that both the hiding and the stored value can be
        // checked.
        run.Run(10.1f);
        Assert.False(run.Shows("Tutorial"));
        Assert.Equal(after, run.Int(PlayerRecord.CarTutorial));
    }

    [Fact]
    public void LeavingTheVehicleStoreBeforeTenSecondsShowsTheTutorialAgainNextTime()
    {
        var record = new MemoryKeyValueStore();
        using (var run = new FrontendRun(SceneNames.CarSelection, record))
        {
            // Five seconds is half the tutorial's time. The key must still read 0 after leaving,
            // which is why the second visit shows it again.
            run.Run(5f);
            run.Click(CarSelectionSceneBuilder.BackName);
            run.RunUntilScene(SceneNames.MainMenu, 0.5f);
        }

        Assert.Equal(0, record.GetInt(PlayerRecord.CarTutorial));
        using var again = new FrontendRun(SceneNames.CarSelection, record);
        Assert.True(again.Shows("Tutorial"));
    }
}
