using Rollstorm.Content.Levels;

namespace Rollstorm.Game.Tests.Levels;

public class LevelFileTests
{
    private const string Good = """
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
        Assert.True(LevelCatalog.Levels.Count >= 3);
        Assert.All(LevelCatalog.Levels, l => Assert.NotEmpty(l.Title));
    }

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
    [InlineData("environment City", "environment Moon", 0, "environment 'Moon'")]
    [InlineData("time 60", "time soon", 3, "time 'soon' is not a number")]
    [InlineData("route at=0,0.6,20", "route at=0,0.6,12", 8, "must end inside a goal")]
    [InlineData("route at=0,0.6,0", "route at=9,0.6,0", 7, "must begin at the start")]
    public void BrokenFilesNameTheFileAndTheLine(string line, string replacement, int expectedLine, string message)
    {
        var errors = new List<LevelError>();
        LevelCatalog.Read("broken.level", Good.Replace(line, replacement, StringComparison.Ordinal), errors);
        var error = Assert.Single(errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(expectedLine, error.Line);
        Assert.StartsWith(expectedLine > 0 ? $"broken.level:{expectedLine}: " : "broken.level: ", error.ToString(), StringComparison.Ordinal);
    }
}
