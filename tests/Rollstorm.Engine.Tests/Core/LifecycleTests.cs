/*
 * Pins down the order in which components get their lifecycle callbacks, by comparing a journal
 * that Recorder components write with the exact expected list. ParentChildScene registers and
 * requests a scene with one parent and one child, and the first Frame call builds it and starts
 * its objects. Tests that care about later events run that frame first and then clear the journal.
 */
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Tests.Core;

public class LifecycleTests
{
    private static (EngineHost Host, List<string> Journal) ParentChildScene()
    {
        var host = TestHosts.New();
        var journal = new List<string>();
        host.Scenes.Register("Test", h =>
        {
            var parent = h.CreateObject("parent");
            var child = h.CreateObject("child", parent.Transform);
            parent.AddComponent<Recorder>().Label = "P";
            child.AddComponent<Recorder>().Label = "C";
            // Both recorders must write to the same list, or the order between parent and child
            // could not be seen. The parent is the scene's one root, so searching from it reaches
            // both.
            foreach (var r in h.Scenes.Active.Roots[0].GetComponentsInChildren<Recorder>())
            {
                r.Journal = journal;
            }
        });
        host.Scenes.Load("Test");
        return (host, journal);
    }

    [Fact]
    public void FirstFrameRunsCreatedForAllBeforeAnyActivatedThenStartBeforeFrame()
    {
        var (host, journal) = ParentChildScene();
        host.Frame(0.02f);
        Assert.Equal(
            new[]
            {
                "P:created", "C:created", "P:activated", "C:activated", "P:start", "C:start",
                "P:physics", "C:physics", "P:frame", "C:frame", "P:after", "C:after",
            },
            journal);
    }

    [Fact]
    public void DeactivateAndReactivateDoesNotRepeatCreatedOrStart()
    {
        var (host, journal) = ParentChildScene();
        host.Frame(0.01f);
        var parent = host.Find("parent")!;
        journal.Clear();
        parent.SetActive(false);
        host.Frame(0.01f);
        parent.SetActive(true);
        host.Frame(0.01f);
        // No physics entry appears: frames of 0.01 make a step on every second frame, and that one
        // fell while the objects were inactive.
        Assert.Equal(
            new[] { "P:deactivated", "C:deactivated", "P:activated", "C:activated", "P:frame", "C:frame", "P:after", "C:after" },
            journal);
    }

    [Fact]
    public void ComponentAddedDuringAFrameStartsOnTheNextFrame()
    {
        var host = TestHosts.New();
        var journal = new List<string>();
        var obj = host.CreateObject("o");
        host.Frame(0.01f);
        // Label and journal are set before Attach because outside a scene builder Attach calls
        // created and activated immediately.
        var r = new Recorder { Label = "R", Journal = journal };
        obj.Attach(r);
        Assert.Equal(new[] { "R:created", "R:activated" }, journal);
        host.Frame(0.01f);
        Assert.Equal(new[] { "R:created", "R:activated", "R:start", "R:physics", "R:frame", "R:after" }, journal);
    }

    [Fact]
    public void DestroyedObjectGetsNoFurtherCallbacksAndLeavesAtEndOfFrame()
    {
        var (host, journal) = ParentChildScene();
        host.Frame(0.01f);
        var parent = host.Find("parent")!;
        journal.Clear();
        host.Destroy(parent);
        Assert.True(parent.IsDestroyed);
        // Destroy marks the object at once, but it stays in its scene until the next frame ends.
        Assert.NotNull(parent.Scene);
        host.Frame(0.01f);
        // The child is taken down completely before its parent, and neither gets a frame or
        // physics callback after Destroy.
        Assert.Equal(new[] { "C:deactivated", "C:destroyed", "P:deactivated", "P:destroyed" }, journal);
        Assert.Null(host.Find("parent"));
        Assert.Empty(host.Scenes.Active.Roots);
        host.Frame(0.01f);
        Assert.Equal(4, journal.Count);
    }
}
