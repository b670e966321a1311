using System.Collections.Concurrent;
using Rollstorm.Content.Levels;
using Rollstorm.Content.Replays;

namespace Rollstorm.Game.Tests.Replays;

/// <summary>
/// The physics guard: the reference run of every shipped level (.ci/regenerate-replays records them) replays with
/// the identical physics and result. A change to the physics, the handling or a level shows here first.
/// </summary>
public sealed class ReferenceReplayTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Replays", "Reference");

    [Fact]
    public void EveryLevelsReferenceRunReplaysExactly()
    {
        var failures = new ConcurrentBag<string>();
        Parallel.For(1, LevelCatalog.Count + 1, level =>
        {
            string file = Path.Combine(Folder, $"level{level:00}{ReplayFile.Extension}");
            try
            {
                var replay = ReplayFile.Load(file);
                using var player = new ReplayPlayer(replay);
                var result = player.Run();
                if (result.DivergedAt is int frame || (result.Outcome, result.Frames, result.Coins) != (replay.Outcome, replay.FrameCount, replay.Coins))
                {
                    failures.Add($"level {level}: diverged at frame {result.DivergedAt}: {result.Outcome} {result.Frames} frames {result.Coins} coins, recorded {replay.Outcome} {replay.FrameCount} frames {replay.Coins} coins");
                }
            }
            catch (Exception e) when (e is ReplayFileException or IOException)
            {
                failures.Add($"level {level}: {e.Message}");
            }
        });

        Assert.True(failures.IsEmpty, "run .ci/regenerate-replays after a change to the physics, the handling or a level:\n" + string.Join('\n', failures.Order(StringComparer.Ordinal)));
    }
}
