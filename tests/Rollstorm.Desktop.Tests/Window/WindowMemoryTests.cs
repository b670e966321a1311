/*
 * Tests how the window's size, full-screen flag and place are read from text, saved to a folder
 * and matched against the screens. Parsing gives null for text it rejects, and PlaceOn gives null
 * for a place it will not use, so both theories compare with null for refusal.
 */
using Rollstorm.Desktop.Window;

namespace Rollstorm.Desktop.Tests.Window;

public class WindowMemoryTests
{
    /// <summary>
    /// Side by side: the second screen covers x 1920 to 3199 and is 56 rows shorter than the first.
    /// </summary>
    private static readonly (int X, int Y, int Width, int Height)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData("1280 720 0 64 48\n", "1280 720 0 64 48")]
    [InlineData("1280 720 1", "1280 720 1 - -")]
    [InlineData("1280 720 0 -30 2000", "1280 720 0 -30 2000")]
    [InlineData("1280 720 0 64", null)]
    [InlineData("1280 720 2 0 0", null)]
    [InlineData("1280 720 0 x 0", null)]
    [InlineData("100 720 0 0 0", null)]
    [InlineData("1280 720 0 0 0 0", null)]
    public void TheOldThreeFieldFormStillReadsAndAnythingOddIsIgnored(string text, string? expected)
    {
        var memory = WindowMemory.Parse(text);
        Assert.Equal(expected, memory is null ? null : $"{memory.Width} {memory.Height} {(memory.FullScreen ? 1 : 0)} {memory.X?.ToString() ?? "-"} {memory.Y?.ToString() ?? "-"}");
    }

    /// <summary>
    /// A sliver is not enough: at x = -1200 the 1280 wide window shows 80 columns and counts, at
    /// -1250 only 30 and does not. At (2000, 1000) just 24 rows reach the second screen.
    /// </summary>
    [Theory]
    [InlineData(64, 48, true)]
    [InlineData(2500, 900, true)]
    [InlineData(-1200, 100, true)]
    [InlineData(-1250, 100, false)]
    [InlineData(3180, 100, false)]
    [InlineData(2000, 1000, false)]
    [InlineData(5000, 5000, false)]
    public void ASavedPlaceCountsOnlyWhenPartOfTheWindowWouldShowOnAScreen(int x, int y, bool used)
    {
        var memory = new WindowMemory(1280, 720, false, x, y);
        (int, int)? expected = used ? (x, y) : null;
        Assert.Equal(expected, memory.PlaceOn(TwoScreens));
        Assert.Null((memory with { X = null, Y = null }).PlaceOn(TwoScreens));
    }

    [Fact]
    public void ItSavesWholeAndReadsBack()
    {
        var folder = Directory.CreateTempSubdirectory("rollstorm-window-").FullName;
        try
        {
            // The config folder does not exist yet, so Save has to make it.
            new WindowMemory(1600, 900, true, -40, 12).Save(Path.Combine(folder, "config"));
            Assert.Equal("1600 900 1 -40 12\n", File.ReadAllText(Path.Combine(folder, "config", WindowMemory.FileName)));
            Assert.Equal(new WindowMemory(1600, 900, true, -40, 12), WindowMemory.Load(Path.Combine(folder, "config")));
            // A single file means that saving leaves no temporary file beside the real one.
            Assert.Single(Directory.GetFiles(Path.Combine(folder, "config")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
