using Rollstorm.Content.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

/// <summary>
/// Changes of several keys that belong together reach the disk in one write: after every write, the record and its
/// backup hold the whole change or a state from before it, never a free ball, a vehicle paid for and not delivered,
/// or half a step back.
/// </summary>
public class AllOrNoneWriteTests
{
    public static TheoryData<string, string[], int[], int[]> Changes => new()
    {
        { "ball", [PlayerRecord.Cash, PlayerRecord.OwnedEntryKey(1)], [1000, 0], [850, 1] },
        { "vehicle", [PlayerRecord.Cash, PlayerRecord.OwnedEntryKey(1), PlayerRecord.BoughtVehicleKey(1)], [1000, 0, 0], [850, 1, 1] },
        { "retry", [PlayerRecord.Level_Number, PlayerRecord.LevelUnlockKey(0, 4)], [7, 0], [6, 1] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryStateOnTheDiskHoldsAllOfTheChangeOrNone(string change, string[] keys, int[] before, int[] after)
    {
        using var record = new WatchedRecord(keys);
        switch (change)
        {
            case "ball":
                Buy(record, SceneNames.BallSelection, BallSelectionSceneBuilder.NextName, BallSelectionSceneBuilder.BuyName);
                break;
            case "vehicle":
                record.SetInt(PlayerRecord.CarTutorial, 1);
                Buy(record, SceneNames.CarSelection, CarSelectionSceneBuilder.NextName, CarSelectionSceneBuilder.BuyName);
                break;
            default:
                record.SetInt(PlayerRecord.FirstPlay, 1);
                record.SetInt(PlayerRecord.Level_Number, 5);
                record.SetInt(PlayerRecord.Level_Completed, 6);
                using (var host = GameHosts.New(record))
                {
                    MiniLevels.Start(host);
                    MiniLevels.Gm.OnLevelComplete();
                    host.RunFor(8.5f, GameHosts.Dt);
                    record.Start();
                    MiniLevels.Gm.Retry();
                }

                break;
        }

        record.Look();
        Assert.Equal(before, record.Earlier[0]);
        Assert.Equal(after, record.Seen[^2]);
        Assert.All(record.Seen, state => Assert.True(
            state.SequenceEqual(after) || record.Earlier.Any(state.SequenceEqual), $"{change}: [{string.Join(", ", state)}] on the disk"));
    }

    /// <summary>With 1000 cash, browses to the second entry of a store and buys it.</summary>
    private static void Buy(WatchedRecord record, string scene, string next, string buy)
    {
        record.SetInt(PlayerRecord.Cash, 1000);
        using var run = new FrontendRun(scene, record);
        record.Start();
        run.Click(next);
        run.Click(buy);
        run.Click(StoreDialogs.BuyYesName);
    }
}
