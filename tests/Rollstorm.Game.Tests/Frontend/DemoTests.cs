/*
 * Checks the first-launch demo at two levels. Slideshow builds a bare scene with just a Demo
 * component and its pages, which isolates the paging and the stored mark, while the FrontendRun
 * tests play the real splash scene with its popup, keys, ball and camera. Both depend on timed
 * steps: the first page comes up by itself after about a second, so tests run past that moment
 * before they turn pages. Demo ends by hiding its root object and storing 1 under
 * PlayerRecord.Demo, and that mark decides which root the splash shows on its next load.
 */
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;
using Rollstorm.Game.Tutorials;

namespace Rollstorm.Game.Tests.Frontend;

public class DemoTests
{
    /// <summary>
    /// Returns the host after one frame, before the first page is due. The caller owns the host and
    /// must dispose it; the store is passed in so that a test can preset the demo mark or read it
    /// back.
    /// </summary>
    private static (EngineHost Host, Demo Demo) Slideshow(int pages, MemoryKeyValueStore store)
    {
        Demo? demo = null;
        var host = GameHosts.New(store);
        host.Scenes.Register("Demo scene", h =>
        {
            var root = h.CreateObject("Demo root");
            // The root and the pages start inactive, so whatever a test later sees active was
            // switched on by Demo. The component sits on an object of its own, outside the root it
            // shows and hides.
            root.SetActive(false);
            demo = h.CreateObject("Slides").AddComponent<Demo>();
            demo.DemoObj = root;
            for (int i = 0; i < pages; i++)
            {
                var page = h.CreateObject("Page " + i, root.Transform);
                page.SetActive(false);
                demo.DemoList.Add(page);
            }
        });
        host.Scenes.Load("Demo scene");
        host.Frame(GameHosts.Dt);
        return (host, demo!);
    }

    /// <summary>
    /// FindIndex gives -1 when no page is active, which becomes null here; with several active
    /// pages the first one wins.
    /// </summary>
    private static int? Shown(Demo d) => d.DemoList.FindIndex(p => p!.ActiveSelf) is var i && i >= 0 ? i : null;

    [Fact]
    public void ThreePagesShowInTurnThenTheFourthCallClosesTheDemo()
    {
        var store = new MemoryKeyValueStore();
        var (host, demo) = Slideshow(3, store);
        using var _ = host;
        Assert.True(demo.DemoObj!.ActiveSelf);
        Assert.Null(Shown(demo));
        // Just past one second, the demo has made its first call on its own, which is why the loop
        // below starts counting at call 2.
        host.RunFor(1.05f);
        var seen = new List<int?> { Shown(demo) };
        for (int call = 2; call <= 5; call++)
        {
            demo.OnDemo();
            // Here -1 stands for a closed demo, as distinct from null for an open one without a
            // page. With three pages, calls 1 to 3 give 0, 1 and 2, call 4 closes, and call 5 must
            // leave it closed.
            seen.Add(demo.DemoObj.ActiveSelf ? Shown(demo) : -1);
        }

        Assert.Equal(new int?[] { 0, 1, 2, -1, -1 }, seen);
        Assert.Equal(1, store.GetInt(PlayerRecord.Demo));
    }

    [Fact]
    public void WithNoPagesTheFirstCallClosesTheDemo()
    {
        var store = new MemoryKeyValueStore();
        var (host, demo) = Slideshow(0, store);
        using var _ = host;
        host.RunFor(1.05f);
        Assert.False(demo.DemoObj!.ActiveSelf);
        Assert.Equal(1, store.GetInt(PlayerRecord.Demo));
    }

    /// <summary>
    /// The mark is stored before the host is built, so the demo finds it at start; two seconds is
    /// well past the moment when an unseen demo shows its first page.
    /// </summary>
    [Fact]
    public void ASeenDemoStaysIdle()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.Demo, 1);
        var (host, demo) = Slideshow(2, store);
        using var _ = host;
        host.RunFor(2f);
        Assert.False(demo.DemoObj!.ActiveSelf);
        Assert.Equal(0, demo.DemoNum);
    }

    /// <summary>
    /// Next stores 1, so the reloaded splash opens the game root; Retry stores 0, so the same
    /// reload brings the demo root back.
    /// </summary>
    [Theory]
    [InlineData(DemoCourseBuilder.DemoNextName, 1, SplashSceneBuilder.GameRootName)]
    [InlineData(DemoCourseBuilder.DemoRetryName, 0, SplashSceneBuilder.DemoRootName)]
    public void ThePopupsNextAndRetryMarkTheDemoAndReloadTheSplash(string button, int demo, string root)
    {
        using var run = new FrontendRun(SceneNames.Splash);
        var controller = run.Find<DemoController>();
        Assert.False(run.Shows(DemoCourseBuilder.TapButtonName));
        run.Run(3.05f);
        Assert.True(run.Shows(DemoCourseBuilder.TapButtonName));
        controller.HereYouGoCall();
        // Brackets the popup's delay: still hidden 0.9 seconds after the call, shown by 1.1.
        run.Run(0.9f);
        Assert.False(run.Shows("Demo complete"));
        run.Run(0.2f);
        Assert.True(run.Shows("Demo complete"));
        Assert.False(run.Shows("Demo display"));
        // The popup freezes game time, so its buttons have to work at time scale 0, and the reload
        // has to set the scale back to 1.
        Assert.Equal(0f, run.Host.Time.TimeScale);
        int loads = run.Host.Scenes.LoadCount;
        run.Click(button);
        run.Run(0.1f);
        Assert.Equal(loads + 1, run.Host.Scenes.LoadCount);
        Assert.Equal((SceneNames.Splash, 1f, demo), (run.Scene, run.Host.Time.TimeScale, run.Int(PlayerRecord.Demo)));
        Assert.True(run.Shows(root));
    }

    [Fact]
    public void EnterTurnsThePracticePagesOneAtATimeWithoutAFocusShown()
    {
        using var run = new FrontendRun(SceneNames.Splash);
        var demo = run.Find<Demo>();
        run.Run(0.5f);
        // Enter before the first page is due must not count: DemoNum stays 0, and the first page
        // still arrives on its own.
        run.Press(Key.Enter);
        run.Run(0.1f);
        run.Release(Key.Enter);
        Assert.Equal(0, demo.DemoNum);
        run.Run(1f);
        var seen = new List<int>();
        for (int page = 0; page < 4; page++)
        {
            // DemoNum is read before each press, so the self-shown first page gives 1 and the last
            // read gives 4; the fourth press then closes the slideshow. Each release lets the next
            // Enter count as a new press.
            seen.Add(demo.DemoNum);
            run.Press(Key.Enter);
            run.Run(0.1f);
            run.Release(Key.Enter);
            run.Run(0.2f);
        }

        Assert.Equal([1, 2, 3, 4], seen);
        Assert.False(run.Shows("Demo slideshow"));
        Assert.Equal(1, run.Int(PlayerRecord.Demo));

        // The course's ball has its camera: a first launch logs no warning.
        Assert.DoesNotContain(run.Host.Log.Recent, l => l.Level == Rollstorm.Engine.Diagnostics.LogLevel.Warning);
    }

    /// <summary>Turns the four pages, rolls the ball up to the low wall with Up held and presses jump there.</summary>
    private static Engine.Core.SceneObject RollUpToTheWallAndJump(FrontendRun run)
    {
        run.Run(3.05f);
        for (int i = 0; i < 4; i++)
        {
            run.Click(DemoCourseBuilder.NextPageName);
            run.Run(0.3f);
        }

        var ball = run.Host.Find("Demo ball")!;
        // Up is never released, so after this method returns the ball keeps rolling over the wall
        // and on to the goal, which both callers rely on.
        run.Press(Key.Up);
        Assert.True(run.Host.RunUntil(() => ball.Transform.Position.Z > 17f, 10f, GameHosts.Dt), "the ball did not roll up to the wall");
        run.Press(Key.Space);
        run.Run(0.1f);
        run.Release(Key.Space);
        return ball;
    }

    [Fact]
    public void TheDemoBallRollsUpToTheWallAndJumpsOverIt()
    {
        using var run = new FrontendRun(SceneNames.Splash);
        var ball = RollUpToTheWallAndJump(run);
        Assert.True(run.Host.RunUntil(() => ball.Transform.Position.Z > 21f, 3f, GameHosts.Dt), $"the ball is still behind the wall at {ball.Transform.Position}");
    }

    [Fact]
    public void AtTheGoalTheBallStopsInTheArchAndTheCameraLooksThroughItFromInFront()
    {
        using var run = new FrontendRun(SceneNames.Splash);
        var ball = RollUpToTheWallAndJump(run);
        // The time scale falling to 0 is the sign that the popup has come up at the goal; frames
        // still run, but the picture no longer moves.
        Assert.True(run.Host.RunUntil(() => run.Host.Time.TimeScale == 0f, 20f, GameHosts.Dt), $"the ball did not reach the goal: {ball.Transform.Position}");

        // With the popup up the picture holds: the camera must be clear of the arch's gold bar, in front of it.
        var camera = run.Host.Find("Demo follow camera")!.Transform.Position;
        // The ball travels towards larger Z, so a camera in front of the arch has the smaller Z,
        // here by at least 1 unit.
        Assert.True(camera.Z < DemoCourseBuilder.GoalZ - 1f, $"the camera is at {camera}, by or past the goal at z {DemoCourseBuilder.GoalZ}");
        Assert.InRange(ball.Transform.Position.Z, DemoCourseBuilder.GoalZ - 2f, DemoCourseBuilder.GoalZ + 3f);
    }

    [Fact]
    public void AFallPutsTheDemoBallBackOnTheStart()
    {
        using var run = new FrontendRun(SceneNames.Splash);
        var ball = run.Host.Find("Demo ball")!;
        var start = ball.Transform.Position;
        ball.Transform.Position = new System.Numerics.Vector3(30f, 2f, 10f);
        Assert.True(run.Host.RunUntil(() => System.Numerics.Vector3.Distance(ball.Transform.Position, start) < 1f, 5f, GameHosts.Dt));
    }

    [Fact]
    public void TheLauncherMovesOnToTheSceneAtPositionOneAfterTwoSeconds()
    {
        var store = new MemoryKeyValueStore();
        using var run = new FrontendRun(Rollstorm.Content.SceneList.Testing, store);
        // The launcher is still there at 1.9 seconds and must have moved on within another 0.3,
        // which places the change between 1.9 and about 2.2 seconds.
        run.Run(1.9f);
        Assert.Equal(Rollstorm.Content.SceneList.Testing, run.Scene);
        run.RunUntilScene(SceneNames.MainMenu, 0.3f);
        Assert.Equal(1, run.Host.Scenes.IndexOf(SceneNames.MainMenu));
    }
}
