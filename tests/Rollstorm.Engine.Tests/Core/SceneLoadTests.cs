/*
 * Checks what a scene load replaces and what it leaves standing. A load takes effect at the next
 * frame, so the tests call Load, then Frame, and then look at the objects. Objects passed to
 * KeepAcrossLoads live on, whether a component or the scene's builder asks for it.
 */
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void ALoadReplacesTheSceneAtTheNextFrameWhileTheSharedManagerStaysAndItsSecondCopyGoes()
    {
        using var host = TestHosts.New();
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += s => loaded.Add($"{s.Name}@{s.Index}");
        host.Scenes.Register("Splash", h =>
        {
            h.CreateObject("sounds").AddComponent<SharedManager>();
            h.CreateObject("logo").AddComponent<Recorder>();
        });
        host.Scenes.Register("MainMenu", h =>
        {
            // This second copy finds a live instance in OnCreated and destroys its own object,
            // leaving the one from the first scene.
            h.CreateObject("sounds").AddComponent<SharedManager>();
            h.CreateObject("menu").AddComponent<Recorder>();
        });

        host.Scenes.Load("Splash");
        host.Frame(0.02f);
        var first = SharedManager.instance;
        var logo = host.Find("logo")!.GetComponent<Recorder>()!;
        // Scenes are numbered in the order they were registered, so 1 is MainMenu.
        host.Scenes.Load(1);
        Assert.Equal("Splash", host.Scenes.ActiveName);
        host.Frame(0.02f);

        Assert.Equal(("MainMenu", 1), (host.Scenes.ActiveName, host.Scenes.ActiveIndex));
        Assert.Equal(new[] { "Splash@0", "MainMenu@1" }, loaded);
        Assert.Null(host.Find("logo"));
        Assert.False(Component.Live(logo));
        Assert.NotNull(host.Find("menu"));
        Assert.Same(first, SharedManager.instance);
        Assert.True(Component.Live(first));
        Assert.Equal(0, first!.DestroyedCalls);
        // Inactive objects are included so that a second copy merely switched off would still be
        // counted.
        Assert.Single(host.FindAll<SharedManager>(includeInactive: true));
        // What remains is the kept manager object and the new menu object.
        Assert.Equal(2, host.ObjectCount);
    }

    [Fact]
    public void AnObjectKeptAcrossLoadsByItsOwnBuilderStillStartsAndSurvivesTheNextLoad()
    {
        using var host = TestHosts.New();
        var journal = new List<string>();
        host.Scenes.Register("Splash", h =>
        {
            var keeper = h.CreateObject("keeper");
            var r = keeper.AddComponent<Recorder>();
            r.Label = "K";
            r.Journal = journal;
            h.Scenes.KeepAcrossLoads(keeper);
        });
        host.Scenes.Register("MainMenu", _ => { });
        host.Scenes.Load("Splash");
        host.Frame(0.01f);
        // The frame goes on to write further entries after start, so the comparison stops at the
        // first three.
        Assert.Equal(new[] { "K:created", "K:activated", "K:start" }, journal.Take(3));
        host.Scenes.Load("MainMenu");
        host.Frame(0.01f);
        Assert.NotNull(host.Find("keeper"));
        Assert.DoesNotContain("K:destroyed", journal);
    }
}
