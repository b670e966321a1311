/*
 * Checks the level format and its validator on text held in memory, and the shipped levels against
 * the rules of the catalog. Most tests start from the Good text, or from Combat which extends it,
 * replace one line and pass the result to LevelCatalog.Read, which adds what it finds to the
 * caller's error list. The expected line numbers are counted in those texts, so inserting or
 * moving a line in either shifts the numbers in the cases. CourseEdgeTests also builds on Good,
 * which has no line break at its end.
 */
using Rollstorm.Content.Levels;

namespace Rollstorm.Game.Tests.Levels;

public class LevelFileTests
{
    /// <summary>The smallest good level: a start, one ground, a goal and a two-point route.</summary>
    internal const string Good = """
        title Test
        environment City
        time 60
        start at=0,0.6,0
        ground at=0,-0.5,10 size=8,1,24
        goal at=0,1.5,20 size=6,3,2
        route at=0,0.6,0
        route at=0,0.6,20
        """;

    [Fact]
    public void EveryShippedLevelReadsWithoutErrors()
    {
        Assert.Empty(LevelCatalog.Errors);
        // Without this floor an empty catalog would pass: it has no errors to report, and
        // Assert.All succeeds on an empty list.
        Assert.True(LevelCatalog.Levels.Count >= 3);
        Assert.All(LevelCatalog.Levels, l => Assert.NotEmpty(l.Title));
    }

    /// <summary>A story line that ends a sentence breaks the card's line; one that ends mid-sentence runs on. A storm sky darkens the environment.</summary>
    [Fact]
    public void StoryLinesRunOnMidSentenceAndAStormSkyIsGrey()
    {
        var errors = new List<LevelError>();
        // The sky and story lines go in after the time line. The first story line ends without a
        // full stop, so a space joins it to the second; the second ends in one, so a line break
        // comes before the third, and none follows the last.
        var level = LevelCatalog.Read("story.level", Good.Replace("time 60", "time 60\nsky storm\nstory Ride the sliding\nstory decks, then jump.\nstory Mind the robots!", StringComparison.Ordinal), errors);
        Assert.Empty(errors);
        Assert.Equal("Ride the sliding decks, then jump.\nMind the robots!", level.Story);
        var storm = Rollstorm.Content.Visual.EnvironmentStyle.Of("Beach", level.Sky);
        var sunny = Rollstorm.Content.Visual.EnvironmentStyle.Of("Beach");
        // The same environment is styled with and without the storm sky, so only the sky can
        // account for the difference. The name stays Beach, as the storm changes the look and not
        // the environment chosen.
        Assert.True(storm.Clouds > sunny.Clouds && Brightness(storm.Sky) < Brightness(sunny.Sky) && Brightness(storm.Zenith) < Brightness(sunny.Zenith));
        Assert.Equal("Beach", storm.Name);
        Assert.Equal("storm", LevelCatalog.Levels.Single(l => l.Title == "Storm Beach").Sky);
    }

    /// <summary>
    /// A plain sum of the channels, enough to rank two colours but not a measure of perceived
    /// brightness.
    /// </summary>
    private static float Brightness(Engine.Rendering.Color c) => c.R + c.G + c.B;

    /// <summary>
    /// The baseline for the broken cases: as the unchanged text has no errors, whatever they report
    /// comes from their one replacement.
    /// </summary>
    [Fact]
    public void AGoodFileHasNoErrors()
    {
        var errors = new List<LevelError>();
        LevelCatalog.Read("good.level", Good, errors);
        Assert.Empty(errors);
    }

    // A change to the good file, and the message the validator gives, with its line (0: the file as a whole).
    [Theory]
    [InlineData("start at=0,0.6,0", "", 0, "exactly one start, not 0")]
    [InlineData("goal at=0,1.5,20 size=6,3,2", "", 0, "a goal or a finish zone")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,10 size=8,0,24", 5, "size must be positive")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "lava at=0,0,0", 5, "unknown piece kind 'lava'")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground size=8,1,24", 5, "needs a position")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,x,10", 5, "bad value '0,x,10' for at")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "container at=0,0,5 size=4,0.5,4", 5, "needs a destination")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,10 colour=red", 5, "unknown option 'colour'")]
    [InlineData("environment City", "environment Moon", 2, "environment 'Moon'")]
    [InlineData("time 60", "time 99999", 3, "the level time must be from 1 to 3600 seconds")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,10 size=8,1,24\ncurve at=0,-0.5,22 turn=90 radius=3e38 size=8,1,1", 6, "curve needs a radius from 2 to 200")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,10 size=8,1,24\ncurve at=0,-0.5,22 turn=90 radius=1e5 size=8,1,1", 6, "curve needs a radius from 2 to 200")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,10 size=8,1,24\nhammer at=0,4,8 period=1e-38", 6, "a period from 0.1 to 60 seconds")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,10 size=8,1,24\ncrates at=0,0,8 grid=20x20 size=1e-30,1e-30,1e-30", 6, "size must be positive in x, y and z, at least 0.05")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=3e38,-0.5,10 size=8,1,24", 5, "must lie within 2000 of the origin")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,10 size=8,1,1e9", 5, "size must be at most 1000")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,10 yaw=1e30", 5, "turns must be within 360 degrees")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "coins at=0,1,2 to=0,1,8 count=100000", 5, "a count from 2 to 200")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "coins at=0,1,2 count=4", 5, "coins needs an end point")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "crates at=0,0,8 grid=1000x1000", 5, "crates grid must be from 1 to 20 on each side")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "hammer at=0,4,8 period=0", 5, "hammer needs a length")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "platform at=0,0,8 size=4,1,4 to=0,0,12 speed=1e6", 5, "speed of more than 0 and at most 100")]
    [InlineData("route at=0,0.6,0", "route at=0,0.6,0 wait=1e9", 7, "route wait must be from 0 to 120 seconds")]
    [InlineData("time 60", "time soon", 3, "time 'soon' is not a number")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "wall at=0,0.3,10 size=0.5,0.6,24 rails", 5, "rails and stripes go on ground, ramp or curve pieces, not on a wall")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,10 size=8,1,24 stripes=up", 5, "bad value 'up' for stripes")]
    [InlineData("time 60", "sky rainbow", 3, "sky must be storm, not 'rainbow'")]
    [InlineData("route at=0,0.6,20", "route at=0,0.6,12", 8, "must end inside a goal")]
    [InlineData("route at=0,0.6,0", "route at=9,0.6,0", 7, "must begin at the start")]
    public void BrokenFilesNameTheFileAndTheLine(string line, string replacement, int expectedLine, string message)
    {
        var errors = new List<LevelError>();
        LevelCatalog.Read("broken.level", Good.Replace(line, replacement, StringComparison.Ordinal), errors);
        // Exactly one error must carry the message, but others may stand beside it, since one
        // broken line can upset more than one rule; taking away the ground also takes it from
        // under the route.
        var error = Assert.Single(errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(expectedLine, error.Line);
        Assert.StartsWith(expectedLine > 0 ? $"broken.level:{expectedLine}: " : "broken.level: ", error.ToString(), StringComparison.Ordinal);
    }

    private const string Combat = Good + """

        spawnpoint at=-3,0,15
        spawnpoint at=3,0,15
        wave count=2 rate=0.5
        robot at=0,0,12 group=1
        waypoint at=-2,0,8 name=lane
        waypoint at=2,0,8 name=lane
        mover at=-2,0,8 route=lane speed=3
        drone at=0,6,10 size=6,2,6
        turret at=3,0,4
        """;

    [Fact]
    public void AGoodFileWithRobotsDronesAndMoversHasNoErrors()
    {
        var errors = new List<LevelError>();
        var level = LevelCatalog.Read("combat.level", Combat, errors);
        Assert.Empty(errors);
        // The wave counts as one piece although it asks for two robots: its count is an option of
        // the piece, not a number of pieces.
        Assert.Equal((2, 1, 2), (level!.OfKind(PieceKind.SpawnPoint).Count(), level.OfKind(PieceKind.Wave).Count(), level.OfKind(PieceKind.Waypoint).Count()));
    }

    // A change to the good file with robots, and the message the validator gives, with its line.
    [Theory]
    [InlineData("spawnpoint at=3,0,15", "", 11, "waves need at least two spawn points, not 1")]
    [InlineData("wave count=2 rate=0.5", "wave count=2 rate=0", 11, "a positive rate")]
    [InlineData("wave count=2 rate=0.5", "wave count=0 rate=1", 11, "a count of at least 1")]
    [InlineData("wave count=2 rate=0.5", "wave count=2 rate=0.5 kinds=3", 11, "from 1 to 2 robot kinds, not 3")]
    [InlineData("wave count=2 rate=0.5", "wave count=2 rate=0.5 kinds=0", 11, "robot kinds, not 0")]
    [InlineData("robot at=0,0,12 group=1", "robot at=0,0,12 group=2", 12, "2 comes where 1 should")]
    [InlineData("mover at=-2,0,8 route=lane speed=3", "mover at=-2,0,8 route=road speed=3", 15, "route 'road' needs at least 2 waypoints")]
    [InlineData("mover at=-2,0,8 route=lane speed=3", "mover at=-2,0,8 speed=3", 15, "needs a waypoint route")]
    [InlineData("mover at=-2,0,8 route=lane speed=3", "mover at=-2,0,8 route=lane speed=0", 15, "a positive speed")]
    [InlineData("waypoint at=2,0,8 name=lane", "", 15, "route 'lane' needs at least 2 waypoints")]
    [InlineData("waypoint at=2,0,8 name=lane", "waypoint at=2,0,8", 14, "needs the name of its route")]
    [InlineData("robot at=0,0,12 group=1", "robot at=0,0,12 route=patrol", 12, "route 'patrol' needs at least 1 waypoint")]
    [InlineData("drone at=0,6,10 size=6,2,6", "drone at=0,6,10 size=6,0,6", 16, "size must be positive")]
    [InlineData("route at=0,0.6,20", "route at=0,0.6,20 hunt=-1", 8, "hunt radius cannot be negative")]
    [InlineData("turret at=3,0,4", "turret at=3,0,4 wavestart", 17, "wavestart goes on a checkpoint of a level with wave lines")]
    [InlineData("wave count=2 rate=0.5", "checkpoint at=0,1.5,4 size=8,3,1 wavestart", 11, "wavestart goes on a checkpoint of a level with wave lines")]
    public void BrokenCombatPiecesNameTheirLine(string line, string replacement, int expectedLine, string message)
    {
        var errors = new List<LevelError>();
        LevelCatalog.Read("broken.level", Combat.Replace(line, replacement, StringComparison.Ordinal), errors);
        var error = Assert.Single(errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(expectedLine, error.Line);
    }

    [Fact]
    public void NoLevelBringsMoreThanTwoNewIdeasAndEachPageEndsOnWhatItTaught()
    {
        // Ideas met so far, in catalog order. An idea counts as new only in the first level that
        // has it, so reordering the levels can break this test though no level has changed.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var report = new List<string>();
        foreach (var level in LevelCatalog.Levels)
        {
            var fresh = LevelIdeas.Of(level).Except(seen).ToList();
            // Written before the check, so that a failure also shows which ideas the earlier
            // levels brought in.
            report.Add($"{level.File}: {string.Join(", ", fresh)}");
            Assert.True(fresh.Count <= 2, $"{level.File} brings {fresh.Count} new ideas: {string.Join(", ", fresh)}\n{string.Join("\n", report)}");
            seen.UnionWith(fresh);
        }

        // The last level of each page of five is its test: it brings nothing new.
        for (int last = 5; last <= LevelCatalog.Levels.Count; last += 5)
        {
            var before = LevelCatalog.Levels.Take(last - 1).SelectMany(LevelIdeas.Of).ToHashSet();
            Assert.Empty(LevelIdeas.Of(LevelCatalog.Levels[last - 1]).Except(before));
        }
    }

    [Theory]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,6 size=8,1,16\nground at=0,-0.5,19 size=8,1,6", 9, "leaves the ground at x 0 z 14")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,6 size=8,1,16\njumpedge at=0,0,13.5 size=8,0.1,1\nground at=0,-0.5,19 size=8,1,6", 0, "")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,10 size=8,1,24\ncoin at=6,0.8,10", 6, "coin at x 6 z 10 is out of the route's reach")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,10 size=8,1,24\ncoin at=6,0.8,10 offroute", 0, "")]
    [InlineData("ground at=0,-0.5,10 size=8,1,24", "ground at=0,-0.5,2 size=8,1,8\ncurve at=0,-0.5,6 yaw=0 turn=-90 radius=2 size=8,1,1", 6, "radius wider than half its width")]
    public void TheRouteNeedsGroundOrAMarkedJumpAndEveryCoinInReach(string line, string replacement, int expectedLine, string message)
    {
        var errors = new List<LevelError>();
        LevelCatalog.Read("route.level", Good.Replace(line, replacement, StringComparison.Ordinal), errors);
        // An empty message marks a case that must read with no errors at all, so its expected line
        // is not used.
        if (message.Length == 0)
        {
            Assert.Empty(errors);
            return;
        }

        var error = Assert.Single(errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(expectedLine, error.Line);
    }

    [Fact]
    public void ACurveTurnsItsHeadingByItsTurnAroundItsRadius()
    {
        var errors = new List<LevelError>();
        // Heading +z from the origin, a right turn of radius 10 has its centre at x 10, z 0, so a
        // quarter turn ends at x 10, z 10. The rise of 2 lifts the height from -0.5 to 1.5. Only
        // the shape is asserted here, not the error list.
        var level = LevelCatalog.Read("curve.level", Good.Replace("ground at=0,-0.5,10 size=8,1,24", "curve at=0,-0.5,0 yaw=0 turn=90 radius=10 size=8,1,1 bank=10 rise=2", StringComparison.Ordinal), errors);
        var curve = level.OfKind(PieceKind.Curve).Single();
        var (exit, heading) = CurveSegments.PointAt(curve, 1f);
        Assert.Equal(90f, heading, 3);
        Assert.Equal(new System.Numerics.Vector3(10f, 1.5f, 10f), exit, new Vec3Near(0.01f));
        var slabs = CurveSegments.Of(curve);
        // Twelve slabs over 90 degrees is 7.5 degrees each, the coarsest bend accepted.
        Assert.True(slabs.Count >= 12);
        Assert.All(slabs, s => Assert.Equal(8f, s.Size.X));

        // The bank grows from flat at the ends to its full tilt in the middle, raising the outer (left) edge.
        Assert.True(MathF.Abs(slabs[0].Euler.Z) < 10f);
        // The middle slab carries the whole bank: 10 in the file becomes -10 about z on this right
        // turn.
        Assert.Equal(-10f, slabs[slabs.Count / 2].Euler.Z, 3);
    }

    /// <summary>
    /// Lets Assert.Equal accept a point within a distance of the expected one, as the sines and
    /// cosines of a bend do not give exact coordinates.
    /// </summary>
    private sealed class Vec3Near(float tolerance) : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within tolerance count as equal and must share a hash code, which a hash of their
        /// coordinates could not promise.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector3 v) => 0;
    }
}
