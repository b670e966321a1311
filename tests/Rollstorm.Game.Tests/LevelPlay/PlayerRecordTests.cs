/*
 * Pins down the saved record: the exact key strings, how absent values read, and how a host's
 * record is tied to its store. Key texts are spelled out because progress and purchases are looked
 * up by them, so a changed format would no longer find values saved earlier. Most tests use a
 * memory store; the last one goes through a real file in a temporary folder.
 */
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Tests.LevelPlay;

public class PlayerRecordTests
{
    /// <summary>
    /// Numbers go in without padding or grouping, and a negative environment keeps its minus sign:
    /// -1 and 7 give levels_-1_7.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "levels_0_3")]
    [InlineData(2, 0, "levels_2_0")]
    [InlineData(10, 19, "levels_10_19")]
    [InlineData(-1, 7, "levels_-1_7")]
    public void LevelUnlockKeysAreBuiltInPlainDecimal(int environment, int level, string key) =>
        Assert.Equal(key, PlayerRecord.LevelUnlockKey(environment, level));

    /// <summary>
    /// A bought vehicle's key is the bare number with no prefix, so any other key made only of
    /// digits would collide with it.
    /// </summary>
    [Theory]
    [InlineData(0, "BuyItem_0", "0")]
    [InlineData(2, "BuyItem_2", "2")]
    [InlineData(12, "BuyItem_12", "12")]
    [InlineData(100, "BuyItem_100", "100")]
    public void EntryAndVehicleKeysAreBuiltInPlainDecimal(int index, string owned, string bought)
    {
        Assert.Equal(owned, PlayerRecord.OwnedEntryKey(index));
        Assert.Equal(bought, PlayerRecord.BoughtVehicleKey(index));
    }

    [Fact]
    public void AbsentReadsAsZeroButOnlyPresenceTellsANoFromANeverAnswered()
    {
        var record = new PlayerRecord(new MemoryKeyValueStore());
        Assert.Equal(0, record.GetInt(PlayerRecord.ConsentSet));
        Assert.False(record.HasKey(PlayerRecord.ConsentSet));

        // Storing 0 leaves the value read unchanged and alters only HasKey, so code that asks
        // whether the player has answered must test the key and not the number.
        record.SetInt(PlayerRecord.ConsentSet, 0);
        Assert.Equal(0, record.GetInt(PlayerRecord.ConsentSet));
        Assert.True(record.HasKey(PlayerRecord.ConsentSet));

        Assert.Equal(0f, record.GetFloat(PlayerRecord.G_Music));
        record.SetFloat(PlayerRecord.G_Music, 0.4f);
        Assert.Equal(0.4f, record.GetFloat(PlayerRecord.G_Music));
    }

    [Fact]
    public void UnlockKeysTakeTheEnvironmentFromSceneNumberAndZeroWhenItIsAbsent()
    {
        var record = new PlayerRecord(new MemoryKeyValueStore());
        Assert.Equal("levels_0_3", record.LevelUnlockKey(3));
        // With no SceneNumber stored, level 3 gave environment 0. The key is built from the value
        // at the time of the call, so storing 2 changes the next key to levels_2_0 on the same
        // record.
        record.SetInt(PlayerRecord.SceneNumber, 2);
        Assert.Equal("levels_2_0", record.LevelUnlockKey(0));
    }

    [Fact]
    public void TheHostsRecordIsOneObjectPerStoreAndWritesReachTheFileAtOnce()
    {
        string folder = Directory.CreateTempSubdirectory("rollstorm-record-").FullName;
        try
        {
            using var host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });
            var inMemory = PlayerRecord.Of(host);
            Assert.Same(inMemory, PlayerRecord.Of(host));

            string path = Path.Combine(folder, DataFolder.RecordFileName);
            // Swapping the host's store makes Of return a different record, so a record fetched
            // before the swap should not be kept.
            host.Store = new FileKeyValueStore(path, host.Log);
            var onFile = PlayerRecord.Of(host);
            Assert.NotSame(inMemory, onFile);
            onFile.SetInt(PlayerRecord.Cash, onFile.GetInt(PlayerRecord.Cash) + 25);
            onFile.SetInt(PlayerRecord.OwnedEntryKey(2), 1);

            using var log = new DevLog(static () => 0) { ToStandardError = false };
            // A second store opens the same file while the host is still alive, which shows that
            // the writes do not wait for the host to be disposed. Cash was absent and read as 0,
            // hence 25.
            var reopened = new PlayerRecord(new FileKeyValueStore(path, log));
            Assert.Equal(25, reopened.GetInt(PlayerRecord.Cash));
            Assert.Equal(1, reopened.GetInt("BuyItem_2"));
        }
        finally
        {
            // The host and the log are declared inside the try block, so they are disposed before
            // the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
