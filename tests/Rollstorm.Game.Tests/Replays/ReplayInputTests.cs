/*
 * Records level 2 while tapping keys at fixed frames, then passes the replay through the file
 * format and plays it back. The replay must not diverge and must end with the recorded outcome,
 * frames and coins.
 */
using Rollstorm.Content.Replays;
using Rollstorm.Engine.Input;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Replays;

/// <summary>The player's keys are part of the run: a skip of the intro, a pause and a camera change replay exactly.</summary>
public sealed class ReplayInputTests
{
    [Fact]
    public void ARunWithASkipAPauseAndACameraChangeReplaysExactly()
    {
        var taps = new Dictionary<int, Key> { [40] = Key.Enter, [500] = Key.P, [620] = Key.Escape, [700] = Key.C, [900] = Key.C };
        bool paused = false;
        Replay recorded;
        using (var run = new RecordedRun(2, seed: 4))
        {
            recorded = run.Play(
                static _ => 1f / 60f,
                frame =>
                {
                    // A key goes down on its frame and up on the next. Taps need a free frame
                    // between them: with taps at 40 and 41, the press at 41 would take this branch
                    // and the first key would stay down.
                    if (taps.TryGetValue(frame, out var key))
                    {
                        run.Host.Input.Press(key);
                    }
                    else if (taps.TryGetValue(frame - 1, out var held))
                    {
                        run.Host.Input.Release(held);
                    }

                    // Frame 560 lies between the P at 500 and the Escape at 620.
                    paused |= frame == 560 && run.Host.Time.TimeScale == 0f;
                });
        }

        using var player = new ReplayPlayer(ReplayFile.Read(ReplayFile.Write(recorded)));
        var result = player.Run();

        Assert.True(paused, "P did not pause the level");
        Assert.Null(result.DivergedAt);
        Assert.Equal((recorded.Outcome, recorded.FrameCount, recorded.Coins), (result.Outcome, result.Frames, result.Coins));
    }
}
