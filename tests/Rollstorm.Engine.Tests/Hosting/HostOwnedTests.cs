/*
 * Checks that a HostOwned value is stored per host and reached through the host current on the
 * calling thread. Creating a host, calling MakeCurrent and running a frame each change which host
 * that is, so the order of these calls decides what a read sees. Separate threads show reads and
 * writes with no current host. SharedManager then shows the same storage holding a component
 * across scene loads.
 */
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Tests.Core;

namespace Rollstorm.Engine.Tests.Hosting;

public class HostOwnedTests
{
    private static readonly HostOwned<int> Count = new(initial: 7);

    [Fact]
    public void EachHostHasItsOwnValueAndTheHostRunningAFrameIsTheOneSeen()
    {
        using var a = TestHosts.New();
        Count.Value = 1;
        using var b = TestHosts.New();
        // Creating b made it current, so the read gives the initial 7 and not the 1 stored for a.
        Assert.Equal(7, Count.Value);
        Count.Value = 2;

        // A frame of a reads a's value although b was made current last, and leaves a current.
        var seen = new List<int>();
        a.CreateObject("reader").AddComponent<FrameReader>().Read = () => seen.Add(Count.Value);
        b.MakeCurrent();
        a.Frame(0.02f);
        Assert.Equal(new[] { 1 }, seen);
        Assert.Same(a, EngineHost.Current);
        Assert.Equal((1, 2), (Count.On(a), Count.On(b)));

        // A thread without a host reads the initial value and cannot write.
        (int Read, Exception? Write) other = default;
        var thread = new Thread(() => other = (Count.Value, Record.Exception(() => Count.Value = 3)));
        thread.Start();
        thread.Join();
        Assert.Equal(7, other.Read);
        Assert.IsType<InvalidOperationException>(other.Write);
    }

    /// <summary>A disposed host is not current any more: its values are gone, and a read then is a fault only where strict.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADisposedHostServesNoValuesAndAReadWithNoHostThrowsOnlyWhenStrict(bool strict)
    {
        (int Read, Exception? Fault, EngineHost? Current) seen = default;
        // A thread of its own keeps hosts that are current on the test's thread out of the result.
        var thread = new Thread(() =>
        {
            var host = new EngineHost(new HostOptions { Strict = strict, LogToStandardError = false });
            Count.Value = 1;
            host.Dispose();
            // A strict read throws before the assignment, so Read keeps its default 0; otherwise
            // it becomes the initial 7.
            var fault = Record.Exception(() => seen.Read = Count.Value);
            seen = (seen.Read, fault, EngineHost.Current);
        });
        thread.Start();
        thread.Join();
        Assert.Null(seen.Current);
        Assert.Equal(strict ? 0 : 7, seen.Read);
        Assert.Equal(strict, seen.Fault is InvalidOperationException);
    }

    [Fact]
    public void TryGetGivesALiveComponentInOneStepAndNothingOnceItIsDestroyed()
    {
        using var host = TestHosts.New();
        Assert.False(SharedManager.TryGet(out _));
        var manager = host.CreateObject("manager").AddComponent<SharedManager>();
        host.Frame(0.02f);
        Assert.True(SharedManager.TryGet(out var live));
        Assert.Same(manager, live);
        host.Destroy(manager.Owner);
        // Destroy is deferred, so a frame must run before the manager counts as gone. The slot
        // still refers to it, and TryGet has to reject it as no longer live.
        host.Frame(0.02f);
        Assert.False(SharedManager.TryGet(out _));
    }

    [Fact]
    public void TwoHostsKeepTheirOwnSharedManagerAcrossLoads()
    {
        static EngineHost Launch()
        {
            var host = TestHosts.New();
            host.Scenes.Register("Splash", h => h.CreateObject("sounds").AddComponent<SharedManager>());
            host.Scenes.Load("Splash");
            host.Frame(0.02f);
            // The second load creates another manager, which finds the first alive and destroys
            // itself.
            host.Scenes.Load("Splash");
            host.Frame(0.02f);
            return host;
        }

        using var first = Launch();
        var firstManager = SharedManager.instance;
        using var second = Launch();
        // The second launch left its host current, so the same static property now gives another
        // manager.
        Assert.NotSame(firstManager, SharedManager.instance);
        Assert.Same(second, SharedManager.instance!.Host);
        first.MakeCurrent();
        Assert.Same(firstManager, SharedManager.instance);
        Assert.True(Component.Live(firstManager));
    }

    /// <summary>
    /// Runs a given action inside its host's frame, which lets a test see which host is current
    /// there.
    /// </summary>
    private sealed class FrameReader : Component
    {
        public Action? Read { get; set; }

        protected internal override void OnFrame() => Read?.Invoke();
    }
}
