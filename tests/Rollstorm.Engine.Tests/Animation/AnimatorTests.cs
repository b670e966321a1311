using Rollstorm.Engine.Animation;

namespace Rollstorm.Engine.Tests.Animation;

public class AnimatorTests
{
    private static AnimatorController Coin(List<string> poses) => new AnimatorController("Idle")
        .Add(new AnimatorState("Idle", 1f, (_, t) => poses.Add($"idle {t:0.0}")) { Loop = true })
        .Add(new AnimatorState("Collect", 0.5f, (_, t) => poses.Add($"collect {t:0.0}")) { Next = "Hidden" })
        .Add(new AnimatorState("Hidden", 0.1f, static (a, _) => a.Owner.SetActive(false)))
        .When("Collected", true, "Collect", from: "Idle");

    // Whether the controller is given before or after the animator is active.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoolPlaysTheStateOnceThenItsNextStateAndTheTransitionDoesNotRepeat(bool controllerFirst)
    {
        using var host = TestHosts.New();
        var poses = new List<string>();
        var obj = host.CreateObject("coin");
        var animator = obj.AddComponent<Animator>();
        var controller = Coin(poses);
        if (controllerFirst)
        {
            animator.Controller = controller;
        }

        host.Frame(0.1f);
        animator.Controller = controller;
        host.RunFrames(3, 0.1f);
        Assert.Equal("Idle", animator.CurrentState);
        animator.SetBool("Collected", true);
        host.Frame(0.1f);
        Assert.Equal("Collect", animator.CurrentState);
        host.RunFrames(6, 0.1f);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(1, poses.Count(p => p == "collect 0.0"));
        Assert.Contains("collect 1.0", poses);
    }

    [Fact]
    public void PlayingAStateByNameRestartsItAndAnUnknownNameIsLogged()
    {
        using var host = TestHosts.New();
        var poses = new List<string>();
        var animator = host.CreateObject("coin").AddComponent<Animator>();
        animator.Controller = Coin(poses);
        host.RunFrames(2, 0.1f);
        animator.Play("Collect");
        Assert.Equal(("Collect", 0f), (animator.CurrentState, animator.StateTime));
        animator.Play("Spin");
        Assert.Equal("Collect", animator.CurrentState);
        Assert.True(host.Log.Contains("no state 'Spin'"));
        host.Time.TimeScale = 0f;
        host.RunFrames(3, 0.1f);
        Assert.Equal(0f, animator.StateTime);
    }
}
