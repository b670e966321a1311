using Rollstorm.Content.Replays;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Replays;

/// <summary>
/// A run recorded at any frame time replays exactly: the same physics steps with the same ball poses, the same
/// outcome, frames and coins. Level 5 has waves, a timed heart protection and cut-scenes, whose waits resume once a
/// frame.
/// </summary>
public sealed class ReplayFrameRateTests
{
    public static TheoryData<string> FrameTimes() => new(["1/20", "1/30", "1/60", "1/144", "jitter"]);

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void ARunRecordedAtThisFrameTimeReplaysExactly(string frameTime)
    {
        var jitter = new Random(7);
        Func<int, float> dt = frameTime == "jitter"
            ? _ => (float)(1.0 / 200.0 + (jitter.NextDouble() * ((1.0 / 15.0) - (1.0 / 200.0))))
            : _ => 1f / int.Parse(frameTime[2..], System.Globalization.CultureInfo.InvariantCulture);
        Replay recorded;
        using (var run = new RecordedRun(5, seed: 11))
        {
            recorded = run.Play(dt);
        }

        var read = ReplayFile.Read(ReplayFile.Write(recorded));
        using var player = new ReplayPlayer(read);
        var result = player.Run();

        Assert.Null(result.DivergedAt);
        Assert.Equal(("LevelComplete", recorded.FrameCount, recorded.Coins), (result.Outcome, result.Frames, result.Coins));
        Assert.True(recorded.Seconds > 0f && recorded.PlayStartStep > 0, $"{recorded.Seconds} s from step {recorded.PlayStartStep}");
    }
}
