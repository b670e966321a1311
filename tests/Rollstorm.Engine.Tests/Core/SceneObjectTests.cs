/*
 * Checks how a host finds scene objects by tag and how Instantiate copies an object or a template.
 * Each test builds its own host through TestHosts.New and disposes it at the end, so no object or
 * tag carries over to another test. The search tests mark objects through Tagged, then change
 * activity, tags or membership and search again. The copy tests fill a Linker or Listener on the
 * source, instantiate it, and compare the copy with its source, in one case also with a second
 * copy.
 */
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Navigation;

namespace Rollstorm.Engine.Tests.Core;

public class SceneObjectTests
{
    [Fact]
    public void SearchByTagFindsOnlyActiveObjects()
    {
        using var host = TestHosts.New();
        var active = Tagged(host.CreateObject("active"));
        var inactive = Tagged(host.CreateObject("inactive"));
        inactive.SetActive(false);
        // The child's own flag stays on and only its parent is switched off, so the search must
        // judge activity through the hierarchy.
        var parent = host.CreateObject("parent");
        var child = Tagged(host.CreateObject("child", parent.Transform));
        parent.SetActive(false);
        Tagged(host.CreateTemplate("template"));

        Assert.Equal(new[] { active }, host.FindAllWithTag("Coin"));
        // Switching off the only match leaves null; switching the parent on brings the child back
        // without touching the child itself.
        active.SetActive(false);
        Assert.Null(host.FindWithTag("Coin"));
        parent.SetActive(true);
        Assert.Same(child, host.FindWithTag("Coin"));
    }

    [Fact]
    public void SearchByTagFollowsRetaggingCopiesAndRemovals()
    {
        using var host = TestHosts.New();
        var coins = Enumerable.Range(0, 5).Select(i => Tagged(host.CreateObject("coin" + i))).ToList();
        var other = host.CreateObject("other");
        var template = Tagged(host.CreateTemplate("template"));
        Assert.Equal(coins, host.FindAllWithTag("Coin"));

        // Removing the first coin moves the last object into its slot; a retag and a copy come in after the search ran.
        host.DestroyImmediate(coins[0]);
        coins[2].Tag = "Gem";
        other.Tag = "Coin";
        var copy = host.Instantiate(template);
        // Five coins less the destroyed and the retagged one leave three; the retagged other
        // object and the copy, which takes its tag from the template, make five again.
        var expected = new[] { coins[1], coins[3], coins[4], other, copy };
        // Compared as sets because a removal changes the order; the count below catches an object
        // listed twice, which a set would hide.
        Assert.Equal(expected.ToHashSet(), host.FindAllWithTag("Coin").ToHashSet());
        Assert.Equal(5, host.FindAllWithTag("Coin").Count);
        Assert.Same(host.FindAllWithTag("Coin")[0], host.FindWithTag("Coin"));
        Assert.Equal(new[] { coins[2] }, host.FindAllWithTag("Gem"));
    }

    [Fact]
    public void ATemplateCopyPointsItsInnerReferencesAtTheCopyAndKeepsOuterOnes()
    {
        using var host = TestHosts.New();
        var world = host.CreateObject("world");
        var template = host.CreateTemplate("enemy");
        // The gun hangs under the template and world stands outside it, so references to the first
        // must be remapped and those to the second kept.
        var gun = host.CreateObject("gun", template.Transform);
        var gunLinker = gun.AddComponent<Linker>();
        var linker = template.AddComponent<Linker>();
        linker.Target = gun;
        linker.Outside = world.Transform;
        linker.Peer = gunLinker;
        linker.Items = new List<SceneObject> { gun, world };
        linker.Number = 7;
        linker.Pair = (gun, 3);
        linker.Places.Add((gun.Transform, 1));
        linker.Places.Add((world.Transform, 2));

        var copy = host.Instantiate(template);
        var copyGun = copy.Transform.Find("gun")!.Owner;
        var copied = copy.GetComponent<Linker>()!;

        Assert.NotSame(gun, copyGun);
        Assert.Same(copyGun, copied.Target);
        Assert.Same(world.Transform, copied.Outside);
        Assert.Same(copyGun.GetComponent<Linker>(), copied.Peer);
        Assert.Equal(new[] { copyGun, world }, copied.Items);
        Assert.NotSame(linker.Items, copied.Items);
        Assert.Equal(7, copied.Number);
        Assert.Equal((copyGun, 3), copied.Pair);
        Assert.Equal(new (Transform?, int)[] { (copyGun.Transform, 1), (world.Transform, 2) }, copied.Places);
        // Remapping must not write into the source: the template's own pair and target still point
        // at its own gun.
        Assert.Equal((gun, 3), linker.Pair);
        Assert.Same(gun, linker.Target);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
        // The template bears the same name, so the lookup by name must pass over it and give the
        // copy.
        Assert.Same(copy, host.Find("enemy"));
    }

    [Fact]
    public void ACopyOfAnActivatedObjectListensWithItsOwnHandler()
    {
        using var host = TestHosts.New();
        var bell = host.CreateObject("bell").AddComponent<Bell>();
        var source = host.CreateObject("listener").AddComponent<Listener>();
        source.Bell = bell;
        // The bell is assigned after the component was added, so this off and on cycle runs
        // OnActivated with a bell to subscribe to, and leaves a cached handler in the source
        // before it is copied.
        source.Owner.SetActive(false);
        source.Owner.SetActive(true);

        var copy = host.Instantiate(source.Owner).GetComponent<Listener>()!;
        bell.Ring();
        // A copy that took over the cached delegate would raise the source's counter, as the
        // lambda captures its own listener: the result would be (2, 0).
        Assert.Equal((1, 1), (source.Heard, copy.Heard));

        copy.Owner.SetActive(false);
        bell.Ring();
        Assert.Equal((2, 1), (source.Heard, copy.Heard));
    }

    [Fact]
    public void CopiesOfATemplateShareNoStateTheyChangeLater()
    {
        using var host = TestHosts.New();
        var template = host.CreateTemplate("robot");
        var listener = template.AddComponent<Listener>();
        listener.Bell = host.CreateObject("bell").AddComponent<Bell>();
        listener.Log.Add(1);
        listener.Counts["Hit"] = 1;
        listener.Waiting.Enqueue(1);
        listener.Slots[0] = 1;
        template.AddComponent<Animator>();
        template.AddComponent<NavMeshAgent>();

        var a = host.Instantiate(template);
        var b = host.Instantiate(template);
        var la = a.GetComponent<Listener>()!;
        la.Log.Add(2);
        // The dictionary ignores case, so this overwrites the copy's entry for "Hit"; a shared
        // dictionary would then show 2 to the others.
        la.Counts["hit"] = 2;
        la.Waiting.Enqueue(2);
        la.Slots[0] = 2;
        a.GetComponent<Animator>()!.SetBool("Walk", true);
        a.GetComponent<Animator>()!.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);

        // Both the second copy and the template are checked, since state could be shared with
        // either.
        foreach (var other in new[] { b.GetComponent<Listener>()!, listener })
        {
            Assert.Equal(new[] { 1 }, other.Log);
            Assert.Equal(1, other.Counts["HIT"]);
            Assert.Equal(new[] { 1 }, other.Waiting);
            Assert.Equal(1, other.Slots[0]);
        }

        var animator = b.GetComponent<Animator>()!;
        Assert.False(animator.GetBool("Walk"));
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.NotSame(a.GetComponent<NavMeshAgent>()!.Corners, b.GetComponent<NavMeshAgent>()!.Corners);
    }

    private static SceneObject Tagged(SceneObject obj)
    {
        obj.Tag = "Coin";
        return obj;
    }
}
