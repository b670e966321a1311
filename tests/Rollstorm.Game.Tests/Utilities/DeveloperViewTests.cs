/*
 * Checks that the developer-view key turns the level's markers on and off. A counting renderer
 * takes the place of the host's own and notes how many lines and spheres each frame holds, and the
 * test compares them with totals worked out from the level's gizmos and route.
 */
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Tests.Utilities;

public class DeveloperViewTests
{
    [Fact]
    public void F3ShowsTheLevelsZonesAndRouteAndHidesThemAgain()
    {
        using var run = new GameplayRun(1);
        var host = run.Host;
        var drawn = new MarkerCount();
        host.Renderer = drawn;
        var level = host.FindFirst<LevelRuntime>()!;
        var gizmos = level.Group.GetComponentsInChildren<GizmoObjects>();
        int zones = gizmos.Count(g => g.shape == Shape.Cube);
        // A box has 12 edges and a sphere is drawn as three circles, each marker with one forward
        // line besides. Two boxes and one sphere at 16 segments a circle would give 13 + 13 + 49 =
        // 75 lines.
        int lines = gizmos.Sum(g => 1 + (g.shape == Shape.Cube ? 12 : 3 * MarkerList.CircleSegments));
        host.Frame(GameHosts.Dt);
        Assert.Equal((0, 0), (drawn.Lines, drawn.Spheres));

        // each shown frame: every marker's forward line and wire box or sphere, and a ball per route point
        foreach (bool shown in new[] { true, false })
        {
            host.Input.Press(DeveloperView.Toggle);
            host.Frame(GameHosts.Dt);
            host.Input.Release(DeveloperView.Toggle);
            // This frame without the key shows that the view stays as switched, and lets the next
            // pass count as a new press.
            host.Frame(GameHosts.Dt);
            Assert.Equal(shown, host.RenderWorld.Markers.Visible);
            Assert.Equal(shown ? level.Route.Length : 0, drawn.Spheres);
            Assert.Equal(shown ? lines : 0, drawn.Lines);
        }

        Assert.True(zones > 3, $"only {zones} zone markers in level 1");
        Assert.Equal(Enumerable.Range(0, level.Route.Length), level.Group.GetComponentsInChildren<Point>().Select(p => p.MyIndex));
    }

    /// <summary>Counts the developer-view markers each drawn frame holds.</summary>
    private sealed class MarkerCount : IFrameRenderer
    {
        public int Lines { get; private set; }

        public int Spheres { get; private set; }

        public void Render(EngineHost host)
        {
            Lines = host.RenderWorld.Markers.Lines.Count;
            Spheres = host.RenderWorld.Markers.Spheres.Count;
        }
    }
}
