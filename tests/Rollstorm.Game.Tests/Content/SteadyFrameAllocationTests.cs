using Rollstorm.Content.Demo;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Content;

/// <summary>
/// Frames of a scene in its steady state allocate nothing on the host's thread: the front-end scenes (the menu's
/// rolling ball, the stores' turning models), the combat stress scene (robots walking, re-planning and aiming with
/// hand IK, drones, movers; they hold their fire, since each shot makes an object of its own), and one level of each environment with the ball
/// rolled to and fro near the start under the player's keys (contacts, the clock, the spin cap, the camera, the sound
/// model). Allocation counts do not depend on the machine's speed; the warm-up lets every path and every first meeting
/// (a piece of ground, a faded prop, the first landing) happen before the count starts.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 600;

    /// <summary>Frames a key is held one way, and then let go while its eased axis runs out, before the other way.</summary>
    private const int RockFrames = 8, RestFrames = 22;

    public static TheoryData<string> Cases => new()
    {
        SceneNames.MainMenu,
        SceneNames.BallSelection,
        SceneNames.CarSelection,
        CombatBenchSceneBuilder.SceneName,
        "level 1",
        "level 6",
        "level 11",
        "level 16",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SteadyFramesAllocateNothing(string scene)
    {
        if (scene.StartsWith("level ", StringComparison.Ordinal))
        {
            using var run = new GameplayRun(int.Parse(scene["level ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            run.SkipIntro();
            AssertSteady(run.Host, scene, Rock);
        }
        else if (scene == CombatBenchSceneBuilder.SceneName)
        {
            using var host = GameHosts.New();
            host.Scenes.Register(scene, CombatBenchSceneBuilder.Build);
            host.Scenes.Load(scene);
            host.Frame(GameHosts.Dt);

            // A shot makes a bolt, an object of its own, as a wave makes robots: those are events, not the steady state.
            foreach (var robot in host.FindAll<EnemyRobot>())
            {
                robot.BoltTemplate = null;
            }

            AssertSteady(host, scene, null);
        }
        else
        {
            using var run = new FrontendRun(scene, FrontendRun.AnsweredRecord());
            AssertSteady(run.Host, scene, null);
        }
    }

    /// <summary>
    /// Holds forward, lets go, holds back as long and lets go, about a tenth of a second and a third, so the ball keeps rolling
    /// over the same bit of ground: the keys ease in and out alike both ways, so each push back undoes the push ahead.
    /// </summary>
    private static void Rock(EngineHost host, int frame)
    {
        int phase = frame % (2 * (RockFrames + RestFrames));
        host.Input.SetKey(Key.Up, phase < RockFrames);
        host.Input.SetKey(Key.Down, phase >= RockFrames + RestFrames && phase < (2 * RockFrames) + RestFrames);
    }

    private static void AssertSteady(EngineHost host, string scene, Action<EngineHost, int>? drive)
    {
        for (int frame = 0; frame < WarmUpFrames; frame++)
        {
            drive?.Invoke(host, frame);
            host.Frame(GameHosts.Dt);
        }

        string active = host.Scenes.ActiveName;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = WarmUpFrames; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            drive?.Invoke(host, frame);
            host.Frame(GameHosts.Dt);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(active, host.Scenes.ActiveName);
        Assert.True(allocated == 0, $"{scene}: {allocated} bytes allocated over {MeasuredFrames} steady frames ({allocated / (double)MeasuredFrames:0.#} a frame)");
    }
}
