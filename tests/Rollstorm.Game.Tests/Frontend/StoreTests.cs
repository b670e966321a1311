/*
 * Plays through the ball store, and the vehicle store where the two share looks or ownership:
 * browsing, buying, equipping, rewarded videos and the inspect view. Each test starts a run
 * directly in a store scene, often over an in-memory record with a set amount of cash, then checks
 * the record, the visible objects and the store's own fields. Clicks go through the buttons on
 * screen, while direct calls to BtnController and YNButton reach actions whose button is hidden or
 * whose dialog is not open. playerStoreManager.instance and StoreSelection.LastShownIndex are
 * static, so they are read while the run in question is alive.
 */
using System.Globalization;
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

public class StoreTests
{
    private static MemoryKeyValueStore WithCash(int cash)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.Cash, cash);
        return store;
    }

    [Theory]
    [InlineData(SceneNames.BallSelection)]
    [InlineData(SceneNames.CarSelection)]
    public void TheBuyButtonsCoinKeepsItsGoldAsTheCashPanelsDoes(string scene)
    {
        using var run = new FrontendRun(scene);
        run.Run(0.2f);
        var coin = Rollstorm.Content.Interface.Icons.Coin;
        var buy = scene == SceneNames.BallSelection ? run.Find<playerStoreManager>().buy_button : run.Find<VehicleSelection>().buyButton;
        // Inactive children are included because Buy is hidden while an owned entry is showing, as
        // it is when the ball store opens. Assert.Single also fails if the button holds no coin or
        // more than one.
        Engine.Interface.Image CoinUnder(Engine.Core.SceneObject button) =>
            Assert.Single(button.GetComponentsInChildren<Engine.Interface.Image>(includeInactive: true), i => i.Sprite == coin);

        // A tint multiplies the picture: the button's dark ink made the gold coin a black disc.
        var onBuy = CoinUnder(buy!);
        Assert.Equal(CoinUnder(run.Host.Find("Cash panel")!).Color, onBuy.Color);
        // Equal colours alone would also pass if both coins had the same wrong tint, so the tint
        // is pinned to white, which leaves the picture's colours unchanged.
        Assert.Equal(Engine.Rendering.Color.White, onBuy.Color);
    }

    [Fact]
    public void AFreshItemStoreShowsTheFirstBallOwnedAndEquipped()
    {
        using var run = new FrontendRun(SceneNames.BallSelection);
        var store = playerStoreManager.instance!;
        Assert.Equal(0, store.arrayIndex);
        // The first ball counts as owned through a key in the record, not merely on screen, so
        // Play shows in place of Buy.
        Assert.Equal(1, run.Int(PlayerRecord.OwnedEntryKey(0)));
        Assert.Equal(0, run.Int(PlayerRecord.EquipeItem));
        Assert.True(run.Shows(BallSelectionSceneBuilder.PlayName));
        Assert.False(run.Shows(BallSelectionSceneBuilder.BuyName));
        Assert.False(run.Shows(BallSelectionSceneBuilder.PreviousName));
        Assert.Equal(0, StoreSelection.LastShownIndex);
    }

    [Fact]
    public void BrowsingPastEitherEndOnlyPlaysTheBrowseSoundAndTheArrowsHideThere()
    {
        using var run = new FrontendRun(SceneNames.BallSelection);
        var store = playerStoreManager.instance!;
        // Called directly, since the previous arrow is hidden on the first ball and could not be
        // clicked.
        store.BtnController("Previous");
        Assert.Equal(0, store.arrayIndex);
        int last = StoreCatalog.Balls.Length - 1;
        // The first presses, as many as last, reach the end of the row; the two extra ones must
        // leave the index there.
        for (int i = 0; i < last + 2; i++)
        {
            store.BtnController("Next");
        }

        Assert.Equal(last, store.arrayIndex);
        Assert.Equal(last, StoreSelection.LastShownIndex);
        Assert.False(store.next_button!.ActiveSelf);
        Assert.True(store.prev_button!.ActiveSelf);
        Assert.Equal(StoreCatalog.Balls[last].Price, store.ItemPrice);
        // Cards and models are switched separately, so each list has to show exactly one active
        // entry, and the same one.
        Assert.Equal(new[] { last }, store.itemSwipe.Select((c, i) => (c, i)).Where(x => x.c!.ActiveSelf).Select(x => x.i));
        Assert.Equal(new[] { last }, store.ModelSwipe.Select((c, i) => (c, i)).Where(x => x.c!.ActiveSelf).Select(x => x.i));
        // The bar holds a share of the catalogue's greatest move power, compared to three
        // decimals.
        Assert.Equal(StoreCatalog.Balls[last].MovePower / StoreCatalog.MaxMovePower, store.FirstProperty!.Value, 3);
    }

    /// <summary>
    /// The second ball costs 150. Cash of exactly 150 is enough and leaves 0, 149 buys nothing and
    /// stays 149, and 400 leaves 250.
    /// </summary>
    [Theory]
    [InlineData(150, true, 0)]
    [InlineData(149, false, 149)]
    [InlineData(400, true, 250)]
    public void BuyingTakesExactlyThePriceWhenTheCashCoversIt(int cash, bool bought, int left)
    {
        using var run = new FrontendRun(SceneNames.BallSelection, WithCash(cash));
        run.Click(BallSelectionSceneBuilder.NextName);
        run.Click(BallSelectionSceneBuilder.BuyName);
        Assert.Equal(bought, run.Shows("Confirm buy"));
        Assert.Equal(!bought, run.Shows("Not enough cash"));
        // The model stage is hidden while either dialog is open and comes back when the dialog is
        // answered.
        Assert.False(run.Shows("Model stage"));
        run.Click(bought ? StoreDialogs.BuyYesName : StoreDialogs.NotEnoughOkName);
        Assert.True(run.Shows("Model stage"));
        Assert.Equal(left, run.Int(PlayerRecord.Cash));
        Assert.Equal(bought ? 1 : 0, run.Int(PlayerRecord.OwnedEntryKey(1)));
        // A bought ball is owned but not yet equipped, so the store offers Select for it.
        Assert.Equal(bought, run.Shows(BallSelectionSceneBuilder.SelectName));
        Assert.Equal(left.ToString(CultureInfo.InvariantCulture), playerStoreManager.instance!.totalCashText!.Value);
    }

    [Fact]
    public void BuyBeforeBrowsingComparesWithThePreviousPriceAndYesWithoutAConfirmationChangesNothing()
    {
        using var run = new FrontendRun(SceneNames.BallSelection, WithCash(10));
        var store = playerStoreManager.instance!;
        // Buy compares the cash with whatever ItemPrice holds at that moment. The price is set by
        // hand here: 10 covers 5 and opens the confirmation, but does not cover 50.
        store.ItemPrice = 5;
        store.BtnController("Buy");
        Assert.True(store.confirmation);
        store.YNButton("No");
        store.ItemPrice = 50;
        store.BtnController("Buy");
        Assert.False(store.confirmation);
        // Yes only pays while confirmation is set. After the refused Buy it is false, so the cash
        // stays at 10.
        store.YNButton("Yes");
        Assert.Equal(10, run.Int(PlayerRecord.Cash));
    }

    [Fact]
    public void OwnershipIsSharedByIndexWithTheVehicleStore()
    {
        var record = WithCash(1000);
        // The block disposes the ball store's run before the vehicle store starts. Only the record
        // passes from one to the other, so what the second store shows must come from there.
        using (var run = new FrontendRun(SceneNames.BallSelection, record))
        {
            run.Click(BallSelectionSceneBuilder.NextName);
            run.Click(BallSelectionSceneBuilder.NextName);
            run.Click(BallSelectionSceneBuilder.BuyName);
            run.Click(StoreDialogs.BuyYesName);
        }

        using var cars = new FrontendRun(SceneNames.CarSelection, record);
        var vehicles = cars.Find<VehicleSelection>();
        vehicles.Next();
        vehicles.Next();
        // The ownership key is built from the index alone, so buying ball 2 also makes vehicle 2
        // owned: Select shows and Buy does not.
        Assert.True(vehicles.selectButton!.ActiveSelf);
        Assert.False(vehicles.buyButton!.ActiveSelf);
        Assert.Equal(StoreCatalog.Prices[2], StoreCatalog.Vehicles[2].Price);
    }

    [Fact]
    public void EquipeRunsTheLoadingScreenWithAnInterstitialAndProceedGoesAtOnce()
    {
        using (var run = new FrontendRun(SceneNames.BallSelection, online: true))
        {
            run.Click(BallSelectionSceneBuilder.PlayName);
            Assert.True(run.Shows("Loading ad text"));
            Assert.False(run.Shows("Loading text"));
            // After 3.9 seconds the store scene is still up, and the game must follow within
            // another half second, which puts the wait at roughly four seconds.
            run.Run(3.9f);
            Assert.Equal(SceneNames.BallSelection, run.Scene);
            Assert.Equal(1, run.Ads.Interstitials);
            run.RunUntilScene(SceneNames.Gameplay, 0.5f);
        }

        using var proceed = new FrontendRun(SceneNames.BallSelection);
        // The instance is read again because a new run has built a new store. Proceed then takes
        // the ball on show, index 1, into the game without a loading wait or an interstitial.
        playerStoreManager.instance!.BtnController("Next");
        playerStoreManager.instance.BtnController("Proceed");
        proceed.RunUntilScene(SceneNames.Gameplay, 0.1f);
        Assert.Equal(0, proceed.Ads.Interstitials);
        Assert.Equal(1, StoreSelection.LastShownIndex);
        Assert.Equal("Ball Ocean", gameManager.instance!.Player!.Name);
    }

    /// <summary>
    /// Both conditions are needed for the reward: 20 becomes 120 only when online with a video
    /// ready. With a video ready but no connection the offer still opens, and the failure appears
    /// after Yes; with none ready, "No connection" appears at once.
    /// </summary>
    [Theory]
    [InlineData(true, true, 100)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void AWatchedVideoGrantsExactlyOneHundredCash(bool online, bool ready, int granted)
    {
        using var run = new FrontendRun(SceneNames.BallSelection, WithCash(20), online: online);
        run.Ads.VideoReady = ready;
        run.Click(BallSelectionSceneBuilder.VideoName);
        // Game time stands still while a dialog of the video offer is open, and closing the last
        // one sets it back to 1.
        Assert.Equal(0f, run.Host.Time.TimeScale);
        if (ready)
        {
            run.Click(StoreDialogs.VideoYesName);
        }

        Assert.Equal(20 + granted, run.Int(PlayerRecord.Cash));
        Assert.Equal(granted > 0, run.Shows("Rewarded"));
        Assert.Equal(granted == 0, run.Shows("No connection"));
        run.Click(granted > 0 ? StoreDialogs.RewardedOkName : StoreDialogs.NoConnectionOkName);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        Assert.True(run.Shows("Model stage"));
    }

    [Fact]
    public void TheStoreOpensOnTheBallEquippedLast()
    {
        var record = WithCash(0);
        // The ball is recorded as owned as well as equipped, because the test expects Play for it
        // and not Buy.
        record.SetInt(PlayerRecord.OwnedEntryKey(3), 1);
        record.SetInt(PlayerRecord.EquipeItem, 3);
        using var run = new FrontendRun(SceneNames.BallSelection, record);
        Assert.Equal(3, playerStoreManager.instance!.arrayIndex);
        Assert.True(run.Shows("Card " + StoreCatalog.Balls[3].Name));
        Assert.True(run.Shows(BallSelectionSceneBuilder.PlayName));
    }

    [Fact]
    public void TheInspectViewHidesTheStoreAndPutsTheCameraBack()
    {
        using var run = new FrontendRun(SceneNames.BallSelection);
        var camera = Engine.Rendering.Camera.Main(run.Host)!.Transform;
        var before = camera.Position;
        run.Click(BallSelectionSceneBuilder.InspectName);
        Assert.False(run.Shows(BallSelectionSceneBuilder.BuyName) || run.Shows(BallSelectionSceneBuilder.PlayName) || run.Shows(BallSelectionSceneBuilder.NextName));
        run.Host.Input.AddScroll(-1f);
        run.Run(0.2f);
        Assert.NotEqual(before, camera.Position);
        run.Click(BallSelectionSceneBuilder.InspectBackName);
        // Position is compared exactly: leaving the view restores the camera to where it stood,
        // whatever the scroll did in between.
        Assert.Equal(before, camera.Position);
        Assert.True(run.Shows(BallSelectionSceneBuilder.PlayName));
    }

    /// <summary>Dragging the view all the way up at any distance keeps the camera over the stage's floor, and the next opening starts where the camera stands.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(2f)]
    public void LookCloserNeverGoesUnderTheFloorAndReopensWhereItWasLeft(float scroll)
    {
        using var run = new FrontendRun(SceneNames.BallSelection);
        var camera = Engine.Rendering.Camera.Main(run.Host)!.Transform;
        var before = camera.Position;
        // The second round starts from the camera that the first one put back, so an angle or
        // distance kept from the first opening would show up here.
        for (int opening = 0; opening < 2; opening++)
        {
            run.Click(BallSelectionSceneBuilder.InspectName);
            run.Host.Input.AddScroll(scroll);
            // Each opening starts its drag from the same point, as the 30 moves of 40 have carried
            // the pointer 1200 away.
            run.Host.Input.SetPointerPosition(new System.Numerics.Vector2(960f, 540f));
            run.Host.Input.SetPointerButton(Engine.Input.PointerButton.Left, true);
            for (int frame = 0; frame < 30; frame++)
            {
                run.Host.Input.MovePointerBy(new System.Numerics.Vector2(0f, -40f));
                run.Run(GameHosts.Dt);
                // Checked after every frame and not just at the end, so a short dip during the
                // drag fails too.
                Assert.True(camera.Position.Y >= 0.39f, $"the camera is at {camera.Position} in opening {opening}, under the floor");
            }

            // The button is released before the click on Back, so that click does not begin in the
            // middle of a drag.
            run.Host.Input.SetPointerButton(Engine.Input.PointerButton.Left, false);
            run.Run(0.1f);
            run.Click(BallSelectionSceneBuilder.InspectBackName);
            Assert.Equal(before, camera.Position);
        }
    }

    /// <summary>Every ball stands out from the podium it turns on: the Storm ball's teal once matched a teal podium.</summary>
    [Fact]
    public void NoBallSharesItsColoursWithThePodium()
    {
        using var run = new FrontendRun(SceneNames.BallSelection);
        var podium = run.Host.Find("Podium")!.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial!.Color;
        // Straight-line distance between two colours over red, green and blue. A difference of 0.2
        // in all three gives the root of 0.12, about 0.346, which is just too close for the limit
        // of 0.35 below.
        static float Apart(Engine.Rendering.Color x, Engine.Rendering.Color y) =>
            MathF.Sqrt(((x.R - y.R) * (x.R - y.R)) + ((x.G - y.G) * (x.G - y.G)) + ((x.B - y.B) * (x.B - y.B)));

        // Both colours of each ball are measured, and the ball's name is the failure message, so a
        // clash says which ball to change.
        Assert.All(StoreCatalog.Balls.SelectMany(b => new[] { (b.Name, b.A), (b.Name, b.B) }), c => Assert.True(Apart(c.Item2, podium) > 0.35f, c.Name));
    }
}
