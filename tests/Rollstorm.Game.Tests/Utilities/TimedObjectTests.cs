/*
 * Checks components driven by game time: two that destroy their own object, one that sets the time
 * scale, and one that repeats a sound. The tests step the host in quarter seconds and use a scale
 * of 0 to show that the delays follow scaled time, not the number of frames.
 */
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Game.Tests.Fixtures;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Tests.Utilities;

public class TimedObjectTests
{
    private const float Dt = 0.25f;

    [Fact]
    public void SelfDestroyingObjectsCountScaledTimeFromTheirStart()
    {
        using var host = GameHosts.New();
        host.Time.TimeScale = 0f;
        var auto = host.CreateObject("Auto");
        auto.AddComponent<AutoDestroy>();
        var timed = host.CreateObject("Timed");
        timed.AddComponent<Destroy>();
        // Ten seconds of frames exceed both delays, but at scale 0 none of it counts. After the
        // scale returns to 1, the Destroy object goes at 2 seconds and the AutoDestroy object at
        // 3.
        host.RunFrames(40, Dt);
        Assert.False(auto.IsDestroyed);

        host.Time.TimeScale = 1f;
        host.RunFor(1.75f, Dt);
        Assert.False(timed.IsDestroyed);
        host.RunFor(0.25f, Dt);
        Assert.True(timed.IsDestroyed);
        Assert.False(auto.IsDestroyed);
        host.RunFor(1f, Dt);
        Assert.True(auto.IsDestroyed);
    }

    [Fact]
    public void ATimeScaleOfZeroSetAtStartFreezesTimedSequencesUntilSetAgain()
    {
        using var host = GameHosts.New();
        var notice = host.CreateObject("Notice");
        notice.SetActive(false);
        notice.Attach(new SetActiveStatus { activeStatus = ActiveStatus.DeActive, Delay = 1f });
        // The scale is set when this component starts, so the notice's delay of 1 second stands
        // still until the test sets the scale back.
        host.CreateObject("Freezer").Attach(new AutoTimeScale { TimeScale = 0f });
        notice.SetActive(true);
        host.RunFrames(40, Dt);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.True(notice.ActiveSelf);
        host.Time.TimeScale = 1f;
        host.RunFor(1f, Dt);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void ARepeatedSoundPlaysAfterFiveSecondsAndThenEveryFifteen()
    {
        using var host = GameHosts.New();
        var horn = host.CreateObject("Horn");
        var source = horn.AddComponent<AudioSource>();
        // The clip is short, so the sound has ended long before its next play and PlayWatch can
        // see each new start.
        source.Clip = new AudioClip("Horn", new float[441]);
        var invoke = horn.AddComponent<Invoke>();
        var plays = new List<double>();
        horn.AddComponent<PlayWatch>().Seen = plays;
        host.RunFor(36f, Dt);
        // The plays are 15 seconds apart, and 36 seconds end before a fourth at 50.25.
        Assert.Equal([5.25, 20.25, 35.25], plays);
        Assert.True(invoke.IsInvoking(invoke.Sound));
    }

    /// <summary>Notes the game time whenever its object's sound starts.</summary>
    private sealed class PlayWatch : Component
    {
        public List<double> Seen = new();
        private bool _was;

        protected override void OnAfterFrame()
        {
            bool now = GetComponent<AudioSource>()!.IsPlaying;
            // Only the change from silent to playing is noted, so a sound lasting several frames
            // counts once.
            if (now && !_was)
            {
                Seen.Add(Time.Time);
            }

            _was = now;
        }
    }
}
