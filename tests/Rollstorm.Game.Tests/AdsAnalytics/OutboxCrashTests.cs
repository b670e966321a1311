using System.Globalization;
using System.Text.Json;

namespace Rollstorm.Game.Tests.AdsAnalytics;

/// <summary>
/// A child process records 5,000 events, reporting each flush that returned; it is killed at a random moment, and
/// every reported event must then be in the outbox, each on a whole line that reads back.
/// </summary>
public sealed class OutboxCrashTests
{
    private const int Events = 5000;

    [Fact]
    public void AWriterKilledAtRandomMomentsLeavesEveryEarlierLineIntactAndReadable()
    {
        for (int round = 0; round < 4; round++)
        {
            string folder = Directory.CreateTempSubdirectory("rollstorm-outbox-crash-").FullName;
            try
            {
                int killAfter = Random.Shared.Next(1, Events - 500);
                int reported = RunAndKill(folder, killAfter);
                string context = $"killed after {killAfter} reported flushes; {reported} reported in all";
                string text = File.ReadAllText(Path.Combine(folder, Platform.AnalyticsOutbox.FileName));
                string[] lines = text.Split('\n');

                // Every line but an unterminated last one is whole and in order; the flush under way may or may not have landed.
                var whole = lines[..^1];
                Assert.InRange(whole.Length, reported, reported + 1);
                for (int i = 0; i < whole.Length; i++)
                {
                    using var json = JsonDocument.Parse(whole[i]);
                    Assert.True(json.RootElement.GetProperty("seq").GetInt64() == i + 1, $"line {i + 1}: {whole[i]}; {context}");
                    Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), json.RootElement.GetProperty("params").GetProperty("LevelFailed").GetString());
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static int RunAndKill(string folder, int killAfter) =>
        ChildProcess.RunAndKill("Rollstorm.OutboxWriter.dll", [folder, Events.ToString(CultureInfo.InvariantCulture)], killAfter, maxDelayMs: 0.5);
}
