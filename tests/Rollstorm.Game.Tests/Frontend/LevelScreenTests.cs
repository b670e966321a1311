/*
 * Checks how the level screen chooses its page, opens or closes level buttons and stores a pick.
 * Menu prepares a player record, starts the main menu scene over it and clicks Play, so a test
 * begins with the level screen open. From there a test acts by clicks, keys, a pad or direct
 * calls, and reads the result from levelManager.instance and from the record held by the run. The
 * instance is static, so it has to be fetched after Menu has built the scene. Level numbers count
 * from 1, while unlock keys, buttons and panels count from 0.
 */
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

public class LevelScreenTests
{
    /// <summary>
    /// Index in an unlock pair counts from 0, so (6, 1) opens level 7. The value is written as
    /// given, which lets a test store something other than 0 or 1. The record is filled before the
    /// run is built, so the scene already finds it at its start.
    /// </summary>
    private static FrontendRun Menu(int levelNumber, params (int Index, int Value)[] unlocks)
    {
        var store = FrontendRun.AnsweredRecord();
        store.SetInt(PlayerRecord.Level_Number, levelNumber);
        foreach (var (index, value) in unlocks)
        {
            store.SetInt(PlayerRecord.LevelUnlockKey(0, index), value);
        }

        var run = new FrontendRun(SceneNames.MainMenu, store);
        run.Click(MainMenuSceneBuilder.PlayButtonName);
        return run;
    }

    /// <summary>
    /// Returns the index of every active panel, so comparing it with a one-element array also
    /// proves that no second page is showing.
    /// </summary>
    private static int[] VisiblePages(levelManager l) =>
        l.Panels.Select((p, i) => (p, i)).Where(x => x.p!.ActiveSelf).Select(x => x.i).ToArray();

    private static bool Interactable(Engine.Core.SceneObject? arrow) => arrow!.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Five levels share a page, so the page is (level - 1) / 5 in whole numbers: level 5 gives 0,
    /// level 6 gives 1 and level 16 gives 3. A stored 0 also gives page 0, because -1 / 5 truncates
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(5, 0, false, true)]
    [InlineData(6, 1, true, true)]
    [InlineData(10, 1, true, true)]
    [InlineData(15, 2, true, true)]
    [InlineData(16, 3, true, false)]
    [InlineData(20, 3, true, false)]
    public void TheScreenOpensOnThePageOfTheStoredLevel(int levelNumber, int page, bool back, bool forward)
    {
        using var run = Menu(levelNumber);
        var levels = levelManager.instance!;
        Assert.Equal(new[] { page }, VisiblePages(levels));
        Assert.Equal((back, forward), (Interactable(levels.LeftButton), Interactable(levels.RightButton)));
    }

    [Fact]
    public void OnlyAKeyOfExactlyOneUnlocksAndLevelOneIsAlwaysOpen()
    {
        using var run = Menu(0, (1, 1), (2, 2), (3, 0), (4, 1));
        var levels = levelManager.instance!;
        // Index 0 is not among the unlocks passed to Menu, yet its key reads 1 once the screen is
        // open.
        Assert.Equal(1, run.Int(PlayerRecord.LevelUnlockKey(0, 0)));
        Assert.Equal(
            new[] { true, true, false, false, true },
            levels.levelButton.Take(5).Select(b => b!.Interactable));
        // Child 0 of a level button shows exactly where the button is closed, so this row is the
        // inverse of the one above.
        Assert.Equal(
            new[] { false, false, true, true, false },
            levels.levelButton.Take(5).Select(b => b!.Transform.GetChild(0).Owner.ActiveSelf));
        // Level 3 is the button at index 2, whose key holds 2 and so leaves it closed. Clicking it
        // must leave the stored level at 0.
        run.Click(LevelScreenBuilder.LevelButtonName(3));
        Assert.Equal(0, run.Int(PlayerRecord.Level_Number));
    }

    [Fact]
    public void APickStoresTheLevelMarksOnlyItsButtonAndArmsNext()
    {
        // Stored level 6 opens the second page, which holds levels 6 to 10, so the button of level
        // 7 can be clicked without turning a page.
        using var run = Menu(6, (6, 1), (1, 1));
        var levels = levelManager.instance!;
        // A level stored earlier does not count as a pick: Next stays closed until a button is
        // pressed on this visit.
        Assert.False(levels.NextBtn!.Interactable);
        run.Click(LevelScreenBuilder.LevelButtonName(7));
        Assert.Equal(7, run.Int(PlayerRecord.Level_Number));
        // Child 1 is the mark of the picked button. The search covers all buttons, so a mark left
        // on another one would fail here; index 6 is level 7.
        Assert.Equal(new[] { 6 }, levels.levelButton.Select((b, i) => (b, i)).Where(x => x.b!.Transform.GetChild(1).Owner.ActiveSelf).Select(x => x.i));
        Assert.True(levels.NextBtn.Interactable);
        Assert.True(levels.IsLevelSelected);
        Assert.False(run.Shows("Pick a level"));
    }

    [Fact]
    public void TurningPagesWithTheArrowsStopsAtBothEnds()
    {
        // Level 15 opens page index 2, so one click forward reaches the last page and three clicks
        // back reach the first.
        using var run = Menu(15);
        var levels = levelManager.instance!;
        run.Click("Page forward");
        Assert.Equal(new[] { 3 }, VisiblePages(levels));
        Assert.False(Interactable(levels.RightButton));
        Assert.True(Interactable(levels.LeftButton));
        for (int i = 0; i < 3; i++)
        {
            run.Click("Page back");
        }

        Assert.Equal(new[] { 0 }, VisiblePages(levels));
        Assert.Equal(0, levels.LevelIndex);
        Assert.False(Interactable(levels.LeftButton));
    }

    /// <summary>
    /// A turn sets the arrows by the page reached: the first page closes the back arrow, the last the forward arrow,
    /// each leaving the other as it was; a page between opens both. The arrows start in a state of the test's choosing.
    /// </summary>
    [Theory]
    [InlineData(15, true, true, true, 3, true, false)]
    [InlineData(15, false, true, true, 3, false, false)]
    [InlineData(6, true, false, false, 0, false, false)]
    [InlineData(6, true, true, false, 0, false, true)]
    [InlineData(6, false, false, true, 2, true, true)]
    [InlineData(15, false, false, false, 1, true, true)]
    public void APageTurnSetsOnlyTheArrowsThePageReachedDecides(int stored, bool back, bool forward, bool turnForward, int page, bool backAfter, bool forwardAfter)
    {
        using var run = Menu(stored);
        var levels = levelManager.instance!;
        levels.LeftButton!.GetComponent<Button>()!.Interactable = back;
        levels.RightButton!.GetComponent<Button>()!.Interactable = forward;
        // Called directly, because some rows turn towards an arrow that was just closed. With 15
        // stored and both arrows closed, a turn back goes from page 2 to page 1 and opens both.
        levels.NextLevelInterface(turnForward);
        Assert.Equal(new[] { page }, VisiblePages(levels));
        Assert.Equal((backAfter, forwardAfter), (Interactable(levels.LeftButton), Interactable(levels.RightButton)));
    }

    /// <summary>The stored level, the unlocked keys, and the level Enter (or A) picks with no focus shown.</summary>
    [Theory]
    [InlineData(0, new int[0], 1, false)]
    [InlineData(7, new[] { 5, 6 }, 7, false)]
    [InlineData(17, new[] { 5, 6, 10 }, 11, false)]
    [InlineData(7, new[] { 5, 6 }, 7, true)]
    public void EnterOrAWithNoFocusPicksTheLevelToPlayNextOnItsPageThenPressesNext(int stored, int[] unlocked, int picked, bool gamepad)
    {
        // The unlocked numbers are key indexes: 5, 6 and 10 open levels 6, 7 and 11. Stored level
        // 17 is closed in that row, so the pick falls to 11, while stored level 7 is open and is
        // picked itself.
        using var run = Menu(stored, unlocked.Select(i => (i, 1)).ToArray());
        var levels = levelManager.instance!;
        var pad = gamepad ? new Pad(run.Host) : null;
        void Confirm()
        {
            if (pad is not null)
            {
                pad.Tap(GamepadButton.A);
                return;
            }

            // The key is released again and time runs on, so that the second Confirm counts as a
            // new press.
            run.Press(Engine.Input.Key.Enter);
            run.Run(0.05f);
            run.Release(Engine.Input.Key.Enter);
            run.Run(0.05f);
        }

        run.Click("Page forward");
        Assert.False(run.Host.Ui.IsFocusVisible);
        Confirm();
        Assert.Equal(picked, run.Int(PlayerRecord.Level_Number));
        Assert.True(levels.NextBtn!.Interactable);
        // The screen must return to the page of the pick, wherever the arrow had taken it. Level
        // 11 gives 10 / 5 = 2, where both arrows are open; level 1 gives 0, where back is closed.
        int page = (picked - 1) / levelManager.PageSize;
        Assert.Equal(new[] { page }, VisiblePages(levels));
        Assert.Equal((page > 0, page < 3), (Interactable(levels.LeftButton), Interactable(levels.RightButton)));
        // The first confirmation only picks. The scene changes after the second one, which presses
        // Next.
        Assert.Equal(SceneNames.MainMenu, run.Scene);

        Confirm();
        run.RunUntilScene(SceneNames.BallSelection, 2f);
        Assert.Equal(picked, run.Int(PlayerRecord.Level_Number));
    }

    [Fact]
    public void ThePageIndicatorFollowsTheArrowsAndTheShoulderButtons()
    {
        using var run = Menu(12);
        string Indicator() => run.Host.Find(LevelScreenBuilder.PageIndicatorName)!.GetComponent<Text>()!.Value;
        run.Run(0.05f);
        // The indicator counts from 1: level 12 lies on page index 2 and reads as page 3.
        Assert.Equal("Page 3 / 4", Indicator());
        run.Click("Page forward");
        run.Run(0.05f);
        Assert.Equal("Page 4 / 4", Indicator());
        var pad = new Pad(run.Host);
        pad.Tap(GamepadButton.LeftShoulder);
        pad.Tap(GamepadButton.LeftShoulder);
        pad.Tap(GamepadButton.LeftShoulder);
        Assert.Equal("Page 1 / 4", Indicator());
        pad.Tap(GamepadButton.RightShoulder);
        Assert.Equal("Page 2 / 4", Indicator());
    }

    [Fact]
    public void RightSetsTheArrowsForThePageItLeaves()
    {
        using var run = Menu(1);
        var levels = levelManager.instance!;
        // Right decides by the page it leaves and switches the arrows' objects on or off, not
        // their Interactable flag. Leaving page 0 therefore hides the back arrow although page 1
        // is now showing.
        levels.Right();
        Assert.Equal(new[] { 1 }, VisiblePages(levels));
        Assert.False(levels.LeftButton!.ActiveSelf);
        Assert.True(levels.RightButton!.ActiveSelf);
        levels.Right();
        levels.Right();
        Assert.Equal(new[] { 3 }, VisiblePages(levels));
        Assert.True(levels.LeftButton.ActiveSelf);
        // On the last page the call turns nothing, but it now starts from page 3 and so hides the
        // forward arrow.
        levels.Right();
        Assert.Equal(new[] { 3 }, VisiblePages(levels));
        Assert.False(levels.RightButton.ActiveSelf);
    }
}
