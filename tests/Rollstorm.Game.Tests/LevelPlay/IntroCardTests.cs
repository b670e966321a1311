/*
 * Runs a level through its opening cut-scene, and in one test through a respawn, comparing the
 * card, the level label and the clock at chosen moments. Levelfail.CutSceneSeconds sets the length
 * of both cut-scenes, so the tests measure from it and stop short of its end wherever the clock
 * has to stand still.
 */
using System.Globalization;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.LevelPlay;

/// <summary>The intro card tells the level over the fly-around and goes with the level label; the clock holds over every cut-scene.</summary>
public class IntroCardTests
{
    [Fact]
    public void TheCardShowsTheLevelOverTheIntroThenFadesWithTheLabel()
    {
        using var run = new GameplayRun(1);
        var card = run.Host.FindFirst<LevelIntroCard>()!;
        run.Host.RunFor(1f, GameHosts.Dt);
        Assert.Equal("Level 1 \u00B7 First Roll", card.Heading!.Value);
        Assert.StartsWith("Welcome to Rollstorm!", card.Story!.Value, StringComparison.Ordinal);
        Assert.True(card.Owner.ActiveInHierarchy);
        Assert.True(run.Gm.LevelNumberText!.Owner.ActiveInHierarchy);

        run.SkipIntro();
        Assert.True(run.Host.RunUntil(() => card.Done, 1.5f, GameHosts.Dt));
        Assert.False(card.Owner.ActiveSelf);
        Assert.False(run.Gm.LevelNumberText.Owner.ActiveSelf);
    }

    /// <summary>At any frame rate the clock shows the level's whole time from the first frame to the end of the intro.</summary>
    [Theory]
    [InlineData(1f / 20f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void TheClockShowsTheWholeLevelTimeUntilTheIntroEnds(float dt)
    {
        using var run = new GameplayRun(1, dt: dt);
        float full = run.Gm.CurrentLevel!.LevelsTime;
        // Built as the clock shows it, whole minutes and the remaining seconds: 90 seconds give
        // 01:30.
        string shown = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", MathF.Floor(full / 60f), full % 60f);
        // Stops half a second before the cut-scene ends, so every frame checked lies inside the
        // intro. The time is compared exactly, as even one frame of countdown would be wrong.
        while (run.Host.Time.Time < Levelfail.CutSceneSeconds - 0.5f)
        {
            Assert.Equal(full, run.Gm.gameTime);
            Assert.Equal(shown, run.Gm.gamePlayTime!.Value);
            run.Host.Frame(dt);
        }

        Assert.True(run.Lives.ShowingCutScene);
        run.SkipIntro();
        // More than a second, so the displayed seconds must have changed at each of the frame
        // rates.
        run.Host.RunFor(1.5f, dt);
        Assert.NotEqual(shown, run.Gm.gamePlayTime!.Value);
    }

    [Fact]
    public void TheClockHoldsDuringTheIntroAndTheRespawnCutScene()
    {
        using var run = new GameplayRun(1);
        float full = run.Gm.gameTime;
        run.Host.RunFor(Levelfail.CutSceneSeconds - 1f, GameHosts.Dt);
        Assert.Equal(full, run.Gm.gameTime);

        run.SkipIntro();
        run.Host.RunFor(2f, GameHosts.Dt);
        float before = run.Gm.gameTime;
        // Two seconds of play take about two off the clock; the upper bound leaves room for a
        // little running time around them.
        Assert.InRange(full - before, 1.9f, 2.5f);
        run.FallOffTheCourse();
        // Read after the fall, because the clock still runs until the ball is lost.
        float fallen = run.Gm.gameTime;
        run.Host.RunFor(Levelfail.CutSceneSeconds - 1f, GameHosts.Dt);
        Assert.Equal(fallen, run.Gm.gameTime);
        // The run above ended one second before the end of the cut-scene, so these two seconds go
        // about one second past it.
        run.Host.RunFor(2f, GameHosts.Dt);
        Assert.True(run.Gm.gameTime < fallen, "the clock did not run again after the respawn");
    }
}
