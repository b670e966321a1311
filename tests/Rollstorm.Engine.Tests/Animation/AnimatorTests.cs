/*
 * Exercises the Animator's state machine by stepping a test host through fixed 0.1 second frames.
 * Coin builds a three-state controller whose poses write to a list, so a test can see which poses
 * ran and at what point of the state. The last test instead hangs one recording hook on two states
 * and checks the order of the calls it hears.
 */
using Rollstorm.Engine.Animation;

namespace Rollstorm.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The time given to a pose is the fraction of the state played, not seconds: Collect lasts 0.5
    /// seconds, yet its last pose reads 1.0. Idle loops, Collect leads to Hidden through Next, and
    /// Hidden switches the owner off, which the test uses as the sign that the chain ran through.
    /// </summary>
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
        // In the controllerFirst case this assigns the same controller a second time, which must
        // leave the animator in Idle just as a late first assignment does.
        animator.Controller = controller;
        host.RunFrames(3, 0.1f);
        Assert.Equal("Idle", animator.CurrentState);
        animator.SetBool("Collected", true);
        host.Frame(0.1f);
        Assert.Equal("Collect", animator.CurrentState);
        // 0.6 seconds outlasts Collect's 0.5, so Hidden has posed and switched the object off.
        host.RunFrames(6, 0.1f);
        Assert.False(obj.ActiveSelf);
        // Collected is still true, so a single "collect 0.0" proves the transition fired only
        // once. The "collect 1.0" check proves the state reaches its final pose before moving on.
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
        // Play takes effect at once, with no frame in between.
        Assert.Equal(("Collect", 0f), (animator.CurrentState, animator.StateTime));
        animator.Play("Spin");
        Assert.Equal("Collect", animator.CurrentState);
        Assert.True(host.Log.Contains("no state 'Spin'"));
        // With time stopped, frames still run but the state must not advance from 0.
        host.Time.TimeScale = 0f;
        host.RunFrames(3, 0.1f);
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void StateHooksHearEachEntryAndExitAndTheMachineExitWhenTheAnimatorStops()
    {
        using var host = TestHosts.New();
        var heard = new List<string>();
        var hook = new RecordingHook(heard);
        var idle = new AnimatorState("Idle", 1f) { Loop = true };
        var run = new AnimatorState("Run", 1f) { Loop = true };
        // The same hook sits on both states, so one list holds the calls in their true order
        // across states.
        idle.Behaviours.Add(hook);
        run.Behaviours.Add(hook);
        var obj = host.CreateObject("robot");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Idle").Add(idle).Add(run);
        host.Frame(0.1f);
        animator.CrossFade("Run", 0.2f);
        host.Frame(0.1f);
        animator.Play("Idle");
        // Switching the object off reports only the machine's exit; the state being played, Idle,
        // gets no exit call of its own.
        obj.SetActive(false);
        Assert.Equal(["enter Idle", "exit Idle", "enter Run", "exit Run", "enter Idle", "machine exit"], heard);
    }

    private sealed class RecordingHook(List<string> heard) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorState state) => heard.Add("enter " + state.Name);

        public override void OnStateExit(Animator animator, AnimatorState state) => heard.Add("exit " + state.Name);

        public override void OnStateMachineExit(Animator animator) => heard.Add("machine exit");
    }
}
