/*
 * Checks components that switch objects on or off after a delay: SetActiveStatus on its own
 * object, AutoActive on a target, and SetActiveStatusMultiObj on a list. Each test attaches the
 * component to an inactive object, so the delay starts only when the test activates it. Frames
 * last a quarter of a second, which turns delays into whole frame counts.
 */
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game.Tests.Fixtures;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Tests.Utilities;

public class TimedActivationTests
{
    private const float Dt = 0.25f;

    [Fact]
    public void ANoticeHidesItselfTwoSecondsAfterEachTimeItIsShown()
    {
        using var host = GameHosts.New();
        var notice = Inactive(host, "Notice");
        notice.Attach(new SetActiveStatus { activeStatus = ActiveStatus.DeActive, Delay = 2f });

        notice.SetActive(true);
        // Seven frames make 1.75 seconds, and the eighth completes the delay of 2.
        host.RunFrames(7, Dt);
        Assert.True(notice.ActiveSelf);
        host.RunFrames(1, Dt);
        Assert.False(notice.ActiveSelf);
        host.RunFrames(4, Dt);
        notice.SetActive(true);
        host.RunFrames(7, Dt);
        Assert.True(notice.ActiveSelf);
        host.RunFrames(1, Dt);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void EachActivationRestartsTheFullDelayAndATimeScaleOfZeroHoldsIt()
    {
        using var host = GameHosts.New();
        var panel = Inactive(host, "Panel");
        var target = Inactive(host, "Target");
        panel.Attach(new AutoActive { activeStatus = Status.Active, TargetObj = target, Delay = 1f });

        panel.SetActive(true);
        host.RunFrames(2, Dt);
        // Switching off and on halfway drops the 0.5 seconds already counted. After two more
        // frames a full second has passed in all, yet the target must still be hidden.
        panel.SetActive(false);
        panel.SetActive(true);
        host.RunFrames(2, Dt);
        Assert.False(target.ActiveSelf);
        host.Time.TimeScale = 0f;
        // Five seconds of frames add nothing at scale 0, and the 0.5 seconds counted before are
        // kept, so two frames finish the delay.
        host.RunFrames(20, Dt);
        Assert.False(target.ActiveSelf);
        host.Time.TimeScale = 1f;
        host.RunFrames(2, Dt);
        Assert.True(target.ActiveSelf);
    }

    // stored status, objects in the list, whether each object is shown afterwards (all start shown but the second)
    public static TheoryData<int, int, bool[]> Statuses => new()
    {
        { 0, 3, [true, true, true] },
        { 1, 3, [false, false, false] },
        { 7, 3, [true, false, true] },
        { 1, 0, [true, false, true] },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void ADelayOfZeroAppliesTheStatusToEveryListedObjectOnTheNextFrame(int status, int listed, bool[] shown)
    {
        using var host = GameHosts.New();
        var objects = Enumerable.Range(0, 3).Select(i => host.CreateObject("Object " + i)).ToArray();
        objects[1].SetActive(false);
        var switcher = Inactive(host, "Switcher");
        // The cast lets through a status outside the enum: 7 must leave the objects as they were,
        // and so must an empty list.
        switcher.Attach(new SetActiveStatusMultiObj { activeStatus = (ObjActiveStatus)status, Delay = 0f, Obj = objects[..listed] });

        switcher.SetActive(true);
        // Even with a delay of 0, activation itself changes nothing; the status is applied in the
        // next frame.
        Assert.Equal([true, false, true], objects.Select(o => o.ActiveSelf));
        host.Frame(Dt);
        Assert.Equal(shown, objects.Select(o => o.ActiveSelf));
    }

    private static SceneObject Inactive(EngineHost host, string name)
    {
        var obj = host.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }
}
