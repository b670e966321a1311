using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

/// <summary>On every level exactly one guide shows the way: the goal arrow up to level 12, the next-checkpoint marker after it.</summary>
public class GoalGuideTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(12, true)]
    [InlineData(13, false)]
    [InlineData(20, false)]
    public void TheGoalArrowShowsOnTheFirstTwelveLevelsAndTheMarkerOnTheRest(int level, bool arrow)
    {
        using var run = new GameplayRun(level);
        run.SkipIntro();
        run.Host.Frame(GameHosts.Dt);

        var focus = ArrowFocus.instance!;
        var marker = run.Host.FindFirst<NextCheckpointMarker>()!;
        Assert.Equal(arrow, focus.target is not null);
        Assert.Equal(arrow, focus.Picture!.ActiveInHierarchy);
        Assert.Equal(!arrow, marker.Marker!.ActiveInHierarchy);
    }
}
