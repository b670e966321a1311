/*
 * Checks which point the floating marker picks on level 1 as the ball is set down further and
 * further along the course. While the goal arrow has a target the marker stays hidden; once the
 * target is cleared it takes over and hovers above the next checkpoint, or above the goal when
 * none is left. The expected points are level 1's own coordinates, so moving its checkpoints or
 * goal means changing them here.
 */
using System.Numerics;
using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

public class NextCheckpointMarkerTests
{
    [Fact]
    public void WithoutTheGoalArrowAMarkerFloatsOverTheNextCheckpointThenTheGoal()
    {
        using var run = new GameplayRun(1);
        run.SkipIntro();
        var marker = run.Host.FindFirst<NextCheckpointMarker>()!;
        run.Host.Frame(GameHosts.Dt);
        Assert.Null(marker.Over);
        Assert.False(marker.Marker!.ActiveSelf);

        // A level past the twelfth: the arrow has no goal to point at.
        ArrowFocus.instance!.target = null;
        var expected = new[] { (new Vector3(0f, 0.5f, 3f), new Vector3(0f, 1.5f, 34f)), (new Vector3(0f, 0.5f, 36f), new Vector3(40f, 1.5f, 52f)), (new Vector3(38.14f, 0.5f, 162f), new Vector3(38.14f, 1.5f, 168.77f)) };
        foreach (var (ball, over) in expected)
        {
            // The ball is placed, not rolled, and one frame is enough for a new choice. At z 36,
            // just past the checkpoint at z 34, the marker already moves on to the one at z 52.
            run.Ball.Transform.Position = ball;
            run.Host.Frame(GameHosts.Dt);
            Assert.NotNull(marker.Over);
            Assert.True(Vector3.Distance(over, marker.Over!.Position) < 0.01f, $"from {ball} the marker is over {marker.Over.Position}, not {over}");
            Assert.True(marker.Marker.ActiveSelf);
            Assert.True(marker.Marker.Transform.Position.Y > over.Y + 3f);
        }
    }
}
