/*
 * Checks delayed and repeating method calls on components by running frames of a quarter second
 * and comparing the probe's notes of method and game time. Calls follow the scaled clock and end
 * on cancellation or with their owner.
 */
namespace Rollstorm.Engine.Tests.Timing;

public class DelayedCallTests
{
    private const float Dt = 0.25f;

    [Fact]
    public void DelayedAndRepeatedCallsFireOnTheScaledClock()
    {
        using var host = TestHosts.New();
        var probe = host.CreateObject("probe").AddComponent<CallProbe>();
        probe.Invoke(probe.A, 1f);
        probe.InvokeRepeating(probe.B, 0.5f, 1f);
        host.RunFrames(4, Dt);
        // Twenty frames at scale 0 add no game time, so nothing fires. The clock goes on from 1 to
        // 3 afterwards, which brings B at 1.5 and 2.5.
        host.Time.TimeScale = 0f;
        host.RunFrames(20, Dt);
        host.Time.TimeScale = 1f;
        host.RunFrames(8, Dt);
        Assert.Equal(new[] { "B 0.5", "A 1", "B 1.5", "B 2.5" }, probe.Calls);
    }

    [Fact]
    public void CancelStopsOneMethodOrAllOfAComponentAndDestroyingTheOwnerStopsThemToo()
    {
        using var host = TestHosts.New();
        var probe = host.CreateObject("probe").AddComponent<CallProbe>();
        var other = host.CreateObject("other").AddComponent<CallProbe>();
        probe.InvokeRepeating(probe.A, 0.25f, 0.5f);
        probe.InvokeRepeating(probe.B, 0.25f, 0.5f);
        other.InvokeRepeating(other.A, 0.25f, 0.5f);
        host.RunFrames(1, Dt);

        probe.CancelInvoke(probe.A);
        Assert.False(probe.IsInvoking(probe.A));
        Assert.True(probe.IsInvoking());
        host.RunFrames(2, Dt);
        Assert.Equal(new[] { "A 0.25", "B 0.25", "B 0.75" }, probe.Calls);

        probe.CancelInvoke();
        Assert.False(probe.IsInvoking());
        // The other object's A ran at 0.25 and 0.75; its next call, due at 1.25, must not come.
        host.Destroy(other.Owner);
        host.RunFrames(8, Dt);
        Assert.Equal(3, probe.Calls.Count);
        Assert.Equal(new[] { "A 0.25", "A 0.75" }, other.Calls);
    }
}
