/*
 * Checks what a level pays and how its player is set up: the coin and kill counters, the payout
 * into the stored cash, the choice and placing of the player object, the kept control scheme and
 * the reset. The tests fill or share a key-value store, start a level over it and then call the
 * game manager directly, as play would. What the store must hold at the start has to be set first,
 * because the level reads it while starting. MiniLevels hands out its manager and player through
 * static members, so they are read only after Start.
 */
using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class CountersAndPlacementTests
{
    // Stored cash, the coin and kill counts already reached, one coin pick-up and one kill: the counts and the cash
    // after the payout stop at the integer's maximum, and a negative stored cash is read (and rewritten) as 0, with
    // one warning however often it is read.
    [Theory]
    [InlineData(int.MaxValue, 0, 0, 5, 15, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 3, 0, 0, 5, 15, 1, int.MaxValue)]
    [InlineData(7, int.MaxValue - 12, int.MaxValue, 5, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-40, 0, 0, 5, 15, 1, 15)]
    [InlineData(int.MinValue, 0, 0, 0, 10, 1, 10)]
    public void CountsAndCashStopAtTheLimitAndNegativeCashReadsAsZero(
        int stored, int coinsBefore, int killsBefore, int pickUp, int coinsAfter, int killsAfter, int cashAfter)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.Cash, stored);
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        // Read from the store itself, not through PlayerRecord: a stored -40 has already been
        // replaced by 0 once the level is up.
        Assert.Equal(Math.Max(0, stored), store.GetInt(PlayerRecord.Cash));
        gm.CoinsPicked = coinsBefore;
        gm.TotalKilled = killsBefore;
        // A pick-up adds its own value and a kill adds 10 coins. From int.MaxValue - 12, the 5
        // still fits, but the kill's 10 would pass the maximum by 3, so the count stops there
        // instead of wrapping to a negative number.
        gm.OnCoinsCount(pickUp);
        gm.OnEnemyKill();
        Assert.Equal((coinsAfter, killsAfter), (gm.CoinsPicked, gm.TotalKilled));
        gm.OnLevelComplete();
        // The payout adds the coins to the cash as read: -40 with 15 coins gives 15, not -25, and
        // int.MaxValue - 3 with 15 stays at the maximum. The record and the raw store must agree.
        Assert.Equal(cashAfter, PlayerRecord.Of(host).CashBalance);
        Assert.Equal(cashAfter, store.GetInt(PlayerRecord.Cash));
        Assert.Equal(stored < 0 ? 1 : 0, host.Log.Recent.Count(l => l.Message.Contains("is below zero; reading it as 0", StringComparison.Ordinal)));
    }

    // coins picked up, kills reported: the coin counter, whether the every-third-kill notice is up, and the payout.
    [Theory]
    [InlineData(0, 0, "0", false)]
    [InlineData(3, 0, "15", false)]
    [InlineData(0, 3, "30", true)]
    [InlineData(2, 2, "30", false)]
    public void CoinsAndKillsArePaidAtCompletion(int coins, int kills, string counter, bool notice)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.Cash, 7);
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        for (int i = 0; i < coins; i++)
        {
            gm.OnCoinsCount(5);
        }

        for (int i = 0; i < kills; i++)
        {
            gm.OnEnemyKill();
        }

        Assert.Equal(counter, gm.CoinsCountTxt!.Value);
        Assert.Equal(notice, gm.AmmoRewardIndication!.ActiveSelf);
        // Nothing is paid during play; the counter alone grows, and the stored 7 stays until
        // completion.
        Assert.Equal(7, store.GetInt(PlayerRecord.Cash));
        gm.OnLevelComplete();
        Assert.Equal(counter, gm.MissionEarning!.Value);
        // Two pick-ups and two kills give 10 + 20 = 30 coins, so the cash becomes 37.
        int cash = 7 + (coins * 5) + (kills * 10);
        Assert.Equal(cash, store.GetInt(PlayerRecord.Cash));
        Assert.Equal(cash.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.TotalEarning!.Value);
        // Lets the ending play on after the payout, to show that the sequence does not pay a
        // second time.
        host.RunFor(8.5f, GameHosts.Dt);
        Assert.Equal(cash, store.GetInt(PlayerRecord.Cash));
    }

    [Fact]
    public void AFailedLevelPaysNothingAndTheWaveDisplayShowsTotalThenKilled()
    {
        var store = new MemoryKeyValueStore();
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        var gm = MiniLevels.Gm;
        gm.OnCoinsCount(5);
        for (int i = 0; i < 6; i++)
        {
            // Hidden before each kill, so the notice found after the loop can only come from the
            // sixth kill, not be left over from the third.
            gm.AmmoRewardIndication!.SetActive(false);
            gm.OnEnemyKill();
        }

        Assert.True(gm.AmmoRewardIndication!.ActiveSelf);
        gm.OnWaveEnemyKill(12, 5);
        Assert.Equal("12 / 5", gm.WaveEnemyKilledTxt!.Value);
        gm.OnLevelFail(FailReason.OutOfLives);
        host.RunFor(2f, GameHosts.Dt);
        // The counter had reached 5 + 6 × 10 = 65 when the level failed, and none of it arrives in
        // the store.
        Assert.Equal(0, store.GetInt(PlayerRecord.Cash));
    }

    // level (1-based; level 2 uses the green truck), the store entry last shown (-1: store never opened),
    // and the player object chosen: "Ball n" for store entry n, or the truck.
    [Theory]
    [InlineData(2, 2, "Ball Lime")]
    [InlineData(2, 6, "Green truck")]
    [InlineData(1, 9, "Yellow truck")]
    [InlineData(1, -1, "Ball Ruby")]
    public void ThePlayerIsTheStoreChoiceWhenThereIsOneElseTheLevelsTruck(int level, int storeIndex, string player)
    {
        using var run = new GameplayRun(level, storeEntry: storeIndex < 0 ? null : storeIndex);
        Assert.Equal(player, run.Gm.Player!.Name);
        Assert.True(run.Gm.Player.ActiveSelf);
        var start = run.Gm.CurrentLevel!.LevelsPosition!.Transform;
        // Only X and Z are compared, to two decimals; the height is not checked.
        Assert.Equal(start.Position.X, run.Gm.Player.Transform.Position.X, 2);
        Assert.Equal(start.Position.Z, run.Gm.Player.Transform.Position.Z, 2);
        // Counts the store's player objects and both trucks together, so a truck left active
        // beside a chosen ball fails here.
        int active = run.Gm.PlayersIndex.Concat(new[] { run.Gm.Yellow_Truck, run.Gm.Green_Truck }).Count(p => p!.ActiveSelf);
        Assert.Equal(1, active);
    }

    [Fact]
    public void AStartPointTurnedAboutTheVerticalTurnsThePlayerTheSameWay()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.FirstPlay, 1);
        store.SetInt(PlayerRecord.Level_Number, 7);
        using var host = GameHosts.New(store);
        MiniLevels.Start(host);
        // Pins the precondition: the level chosen by the stored number must have a start turned by
        // 90 degrees, or the check on the player would prove little.
        Assert.Equal(90f, MiniLevels.Gm.CurrentLevel!.LevelsPosition!.Transform.EulerAngles.Y, 2);
        Assert.Equal(90f, MiniLevels.Player.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void TheChosenControlSchemeIsKeptForTheNextRun()
    {
        var store = new MemoryKeyValueStore();
        // The first run is disposed before the second starts, so the choice can only travel
        // through the shared store.
        using (var run = new GameplayRun(1, store: store))
        {
            Assert.True(run.Gm.JoyStick_Controller!.GetComponent<OnScreenJoystick>()!.Enabled);
            run.Gm.Control_Buttons();
            Assert.Equal(1, store.GetInt(PlayerRecord.Controller));
        }

        using var again = new GameplayRun(1, store: store);
        var gm = again.Gm;
        Assert.True(gm.Button_Controller!.GetComponent<DirectionPad>()!.Enabled);
        Assert.False(gm.JoyStick_Controller!.GetComponent<OnScreenJoystick>()!.Enabled);
        Assert.True(gm.JoyStick!.ActiveSelf);
        Assert.False(gm.Control_Button!.ActiveSelf);
        // A scheme is more than its enabled component: the chosen one must have its child objects
        // active, and the other one must have them off.
        Assert.All(Enumerable.Range(0, gm.Button_Controller.Transform.ChildCount), i => Assert.True(gm.Button_Controller.Transform.GetChild(i).Owner.ActiveSelf));
        Assert.All(Enumerable.Range(0, gm.JoyStick_Controller.Transform.ChildCount), i => Assert.False(gm.JoyStick_Controller.Transform.GetChild(i).Owner.ActiveSelf));
    }

    [Fact]
    public void ResetPutsTheVehicleUprightFacingTheSameWayThreeUnitsHigher()
    {
        using var run = new GameplayRun(1);
        var t = run.Ball.Transform;
        // Tilted about all three axes, so the reset has to remove pitch and roll and still keep
        // the yaw. The yaw is read back from the transform, as the reset is measured against what
        // the transform reports.
        t.Rotation = Engine.Mathematics.Rotations.Euler(80f, 30f, 70f);
        var before = t.Position;
        float yaw = t.EulerAngles.Y;
        run.Gm.ResetButton();
        // Compares the angle between the two rotations rather than their Euler angles, since
        // different Euler triples can describe the same rotation.
        Assert.Equal(0f, Engine.Mathematics.Rotations.Angle(t.Rotation, Engine.Mathematics.Rotations.Euler(0f, yaw, 0f)), 1);
        Assert.Equal(before.Y + 3f, t.Position.Y, 3);
    }
}
