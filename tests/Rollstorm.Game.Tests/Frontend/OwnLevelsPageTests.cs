/*
 * Checks the extra page of cards that the level screen gains when a folder holds level files, and
 * its absence when the folder has none. Each test hands a temporary folder to the run and clicks
 * Play; the files are written before the run is built. A picked card goes into the static
 * LevelFileChoice.Current, while a picked level of the game goes into the player record, and the
 * main test follows the change from one to the other.
 */
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

public class OwnLevelsPageTests
{
    private static readonly string Example = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Levels", "Files", "plain-start.level"));

    private static Button Card(int index) => levelManager.instance!.OwnLevelButtons[index]!;

    /// <summary>
    /// Gives null when the card has no such child or the child has no text, so a missing line fails
    /// as a plain mismatch instead of an exception.
    /// </summary>
    private static string? Line(int index, string label) =>
        Card(index).Transform.Children.FirstOrDefault(c => c.Owner.Name == label)?.Owner.GetComponent<Text>()?.Value;

    [Fact]
    public void TheFoldersLevelFilesMakeAFifthPageOfCardsThatPickAFileWithoutTouchingTheRecord()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("a-good.level"), Example);
        File.WriteAllText(folder.File("b-bad.level"), Example.Replace("time 120", "time soon", StringComparison.Ordinal));
        // The link's target reads well, so being a link is the only reason for its card to be
        // closed.
        File.CreateSymbolicLink(folder.File("c-link.level"), folder.File("a-good.level"));
        // With the three above this makes 17 level files, more than the screen shows, which brings
        // up "More files". The letter in front of each name keeps the first three files on cards 0
        // to 2.
        for (int i = 0; i < 14; i++)
        {
            File.WriteAllText(folder.File($"d{i:00}.level"), Example);
        }

        File.WriteAllText(folder.File("notes.txt"), "not a level");
        var store = FrontendRun.AnsweredRecord();
        store.SetInt(PlayerRecord.Level_Number, 3);
        using var run = new FrontendRun(SceneNames.MainMenu, store, ownLevels: folder.Path);
        run.Click(MainMenuSceneBuilder.PlayButtonName);
        var levels = levelManager.instance!;
        Assert.Equal(5, levels.Panels.Length);
        Assert.Equal(OwnLevels.MaxShown, levels.OwnLevelButtons.Length);

        // Stored level 3 opens the first page, so four clicks forward reach the fifth, the only
        // one where the forward arrow closes.
        for (int page = 2; page <= 5; page++)
        {
            run.Click("Page forward");
            run.Host.RunFrames(1);
            Assert.Equal($"Page {page} / 5", run.Host.Find(LevelScreenBuilder.PageIndicatorName)!.GetComponent<Text>()!.Value);
            Assert.Equal(page < 5, levels.RightButton!.GetComponent<Button>()!.Interactable);
        }

        // Always open when the file reads well; greyed with the first error's line when not, or when it is a link.
        Assert.True(Card(0).Interactable);
        Assert.Equal("a-good.level", Line(0, "Name"));
        Assert.Equal((false, "line 5: time 'soon' is not a number of seconds"), (Card(1).Interactable, Line(1, "Error")));
        Assert.True(Card(1).Transform.GetChild(0).Owner.ActiveSelf);
        Assert.Equal((false, "is a link, and links to level files are not followed"), (Card(2).Interactable, Line(2, "Error")));
        Assert.True(run.Shows("More files"));

        run.Click(OwnLevelsPage.CardName(0));
        Assert.Equal(new LevelFileChoice(folder.File("a-good.level"), FollowLinks: false), LevelFileChoice.Current);
        Assert.True(Card(0).Transform.GetChild(1).Owner.ActiveSelf);
        Assert.True(levels.NextBtn!.Interactable);
        // The record still holds the 3 it started with, so picking a file leaves the stored level
        // alone.
        Assert.Equal(3, run.Int(PlayerRecord.Level_Number));

        // A level of the game picked after it plays instead.
        for (int page = 5; page > 1; page--)
        {
            run.Click("Page back");
        }

        // Picking a level of the game has to clear the file choice and the card's mark; otherwise
        // the file would still stand as the choice.
        run.Click(LevelScreenBuilder.LevelButtonName(1));
        Assert.Null(LevelFileChoice.Current);
        Assert.False(Card(0).Transform.GetChild(1).Owner.ActiveSelf);
    }

    /// <summary>
    /// A folder is given here as well, but it is empty: the fifth page depends on the files, not on
    /// the folder setting.
    /// </summary>
    [Fact]
    public void WithoutLevelFilesTheScreenKeepsItsFourPages()
    {
        using var folder = new TempFolder();
        using var run = new FrontendRun(SceneNames.MainMenu, FrontendRun.AnsweredRecord(), ownLevels: folder.Path);
        run.Click(MainMenuSceneBuilder.PlayButtonName);
        Assert.Equal(4, levelManager.instance!.Panels.Length);
        Assert.Equal("Page 1 / 4", run.Host.Find(LevelScreenBuilder.PageIndicatorName)!.GetComponent<Text>()!.Value);
    }
}
