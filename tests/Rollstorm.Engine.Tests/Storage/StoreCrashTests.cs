using System.Globalization;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Tests.Storage;

/// <summary>
/// A child process writes 1,000 keys and reports each write that returned; it is killed at a random moment, and the
/// file must then load with every reported write in it, next to a backup that reads.
/// </summary>
public sealed class StoreCrashTests
{
    private const int Keys = 1000;

    [Fact]
    public void AWriterKilledAtRandomMomentsLosesNoWriteThatReturned()
    {
        for (int round = 0; round < 8; round++)
        {
            using var folder = new TempFolder();
            string path = folder.File("record.txt");
            int killAfter = Random.Shared.Next(1, Keys - 100);
            int returned = RunAndKill(path, killAfter);

            using var log = new DevLog(static () => 0) { ToStandardError = false };
            var store = new FileKeyValueStore(path, log);
            string context = $"killed after {killAfter} reported writes; {returned} reported in all";
            Assert.True(store.Source == StoreSource.File, context);
            Assert.Empty(log.Recent);
            for (int i = 0; i < returned; i++)
            {
                Assert.True(store.GetInt(Key(i)) == i * 7, $"{Key(i)} lost; {context}");
            }

            int present = Enumerable.Range(0, Keys).Count(i => store.HasKey(Key(i)));

            // The write under way at the kill may or may not have landed, but nothing beyond it.
            Assert.InRange(present, returned, returned + 1);

            // The previous backup is kept until the next one is in place, and a next one left by the kill is gone.
            var backup = new FileKeyValueStore(path + ".bak", log, readOnly: true);
            Assert.True(returned < 2 || backup.Source == StoreSource.File, $"no backup; {context}");
            Assert.False(File.Exists(path + ".bak.new"), context);
        }
    }

    /// <summary>Starts the writer, kills it once it reported <paramref name="killAfter"/> writes; returns how many it reported.</summary>
    private static int RunAndKill(string path, int killAfter) =>
        ChildProcess.RunAndKill("Rollstorm.StoreWriter.dll", [path, Keys.ToString(CultureInfo.InvariantCulture)], killAfter, maxDelayMs: 2);

    private static string Key(int i) => string.Create(CultureInfo.InvariantCulture, $"k{i}");
}
