/*
 * Completes level 1 with a temporary data folder, then reads back what the run left there. As the
 * first completion it must be both last and best replay, and its time and coins the stored record.
 */
using Rollstorm.Content.Replays;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Replays;

/// <summary>What a finished run leaves in the data folder: its replay as the last and, when faster, the best run, and the best times.</summary>
public sealed class ReplayKeepingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rollstorm-replays-").FullName;

    [Fact]
    public void ACompletionKeepsTheLastAndBestRunAndABetterTimeOrMoreCoinsOnly()
    {
        Replay replay;
        using (var run = new RecordedRun(1, seed: 2, dataFolder: _folder))
        {
            replay = run.Play(static _ => 1f / 60f);
        }

        var last = ReplayFile.Load(ReplayLevels.PathOf(_folder, 1, best: false));
        var best = ReplayFile.Load(ReplayLevels.PathOf(_folder, 1, best: true));
        Assert.Equal((replay.FrameCount, replay.Seconds), (last.FrameCount, last.Seconds));
        Assert.Equal((replay.FrameCount, replay.Seconds), (best.FrameCount, best.Seconds));
        Assert.Equal((replay.Seconds, replay.Coins), BestTimes.Load(_folder).Of(1));

        var times = BestTimes.Load(_folder);
        // The pair tells whether time and coins improved, each judged alone. Equal coins on the
        // next line do not count as better.
        Assert.Equal((false, false), times.Complete(1, replay.Seconds + 1f, replay.Coins - 5));
        Assert.Equal((true, false), times.Complete(1, replay.Seconds - 1f, replay.Coins));
        // Loading afresh shows that the faster time was written to the folder: replay.Seconds, the
        // record until then, no longer improves it. The final record joins the time of one
        // completion with the coins of another.
        Assert.Equal((false, true), BestTimes.Load(_folder).Complete(1, replay.Seconds, replay.Coins + 5));
        Assert.Equal((replay.Seconds - 1f, replay.Coins + 5), BestTimes.Load(_folder).Of(1));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
