/*
 * Checks when sequences resume from a wait, and that deactivating or destroying their object drops
 * them. Tests step a host in fixed frames and read the counters of SequenceProbe, which starts a
 * one-second sequence of its own on each activation.
 */
using Rollstorm.Engine.Timing;

namespace Rollstorm.Engine.Tests.Timing;

public class SequenceTests
{
    /// <summary>
    /// A quarter has an exact binary form, so four frames add up to exactly one second.
    /// </summary>
    private const float Dt = 0.25f;

    /// <summary>Frames of 0.25 s from the start of a wait until it resumes; -1: not within 20 frames.</summary>
    [Theory]
    [InlineData(WaitKind.Seconds, 0f, 1f, 1)]
    [InlineData(WaitKind.NextFrame, 0f, 1f, 1)]
    [InlineData(WaitKind.Seconds, 1f, 1f, 4)]
    [InlineData(WaitKind.Seconds, 1f, 0.5f, 8)]
    [InlineData(WaitKind.Seconds, 1f, 0f, -1)]
    [InlineData(WaitKind.RealSeconds, 1f, 1f, 4)]
    [InlineData(WaitKind.RealSeconds, 1f, 0f, 4)]
    [InlineData(WaitKind.PhysicsStep, 0f, 1f, 1)]
    [InlineData(WaitKind.PhysicsStep, 0f, 0f, -1)]
    public void AWaitResumesAfterTheFramesItShould(WaitKind kind, float seconds, float timeScale, int frames)
    {
        using var host = TestHosts.New();
        var probe = host.CreateObject("probe").AddComponent<SequenceProbe>();
        host.Frame(Dt);
        host.Time.TimeScale = timeScale;
        long begin = host.Time.FrameCount;
        probe.StartSequence(probe.WaitOnce(new Wait(kind, seconds)));
        // Gives up after 20 frames, or 5 s, leaving the probe at -1. At half speed a frame adds
        // 0.125 s of game time, so a one-second wait takes 8 frames.
        host.RunUntil(() => probe.ResumedAtFrame >= 0, 20 * Dt, Dt);
        Assert.Equal(frames, probe.ResumedAtFrame < 0 ? -1 : (int)(probe.ResumedAtFrame - begin));
    }

    [Fact]
    public void DeactivationDropsASequenceAndTheNextActivationWaitsTheFullDelayAgain()
    {
        using var host = TestHosts.New();
        var obj = host.CreateObject("probe");
        var probe = obj.AddComponent<SequenceProbe>();
        // Half of the one-second wait passes before deactivation.
        host.RunFrames(2, Dt);
        obj.SetActive(false);
        host.RunFrames(8, Dt);
        Assert.Equal(0, probe.Finished);

        obj.SetActive(true);
        // Three frames make 0.75 s. Had the earlier half second counted, the sequence would have
        // ended after two; the fourth frame completes a full new wait.
        host.RunFrames(3, Dt);
        Assert.Equal(0, probe.Finished);
        host.RunFrames(1, Dt);
        Assert.Equal(1, probe.Finished);
        host.RunFrames(8, Dt);
        Assert.Equal(1, probe.Finished);
    }

    [Fact]
    public void AnObjectDestroyedDuringAFrameGetsNoMoreFramesAndItsSequencesStop()
    {
        using var host = TestHosts.New();
        var probe = host.CreateObject("probe").AddComponent<SequenceProbe>();
        // The probe destroys its object in its second frame callback, well before the four frames
        // its sequence needs, so Finished stays 0 over the ten frames.
        probe.DestroyOnFrame = 2;
        host.RunFrames(10, Dt);
        Assert.Equal(2, probe.Frames);
        Assert.Equal(0, probe.Finished);
        Assert.False(probe.IsAlive);
        Assert.Equal(0, host.ObjectCount);
    }
}
