/*
 * Checks the main menu's dialogs, its back key, its outside links and the way on to the ball
 * selection. Each test starts the menu scene from a stored record, because the record decides
 * which dialogs are up at the start, then clicks by name and reads what is shown, stored, logged
 * or asked of the device. HoldBack plays the back key as Escape, and whether it opens the exit
 * dialog shows if the menu is listening. Where no click is used, the tests call
 * MainMenuController.instance or levelManager.instance directly.
 */
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>A record past the first launch and its dialogs, with "Privacy" as given.</summary>
    private static MemoryKeyValueStore Record(int privacy)
    {
        // Only the privacy value varies, so any difference between two runs built on this record
        // comes from that key.
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.Demo, 1);
        store.SetInt(PlayerRecord.FirstTime, 1);
        store.SetInt(PlayerRecord.Privacy, privacy);
        store.SetInt(PlayerRecord.ConsentSet, 1);
        store.SetInt(PlayerRecord.Consent, 1);
        return store;
    }

    /// <summary>
    /// The short run after the release lets the menu see the key go up before the test looks or
    /// presses again.
    /// </summary>
    private static void HoldBack(FrontendRun run, float seconds)
    {
        run.Press(Key.Escape);
        run.Run(seconds);
        run.Release(Key.Escape);
        run.Run(0.1f);
    }

    /// <summary>
    /// With 0 the dialog is up and the held key must do nothing; with 1 there is no dialog and the
    /// same key opens the exit dialog. The two results are therefore always opposite.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ThePrivacyDialogShowsUntilThePolicyIsAcceptedAndTheBackKeyWaitsForIt(int privacy, bool dialog)
    {
        using var run = new FrontendRun(SceneNames.MainMenu, Record(privacy));
        Assert.Equal(dialog, run.Shows("Privacy dialog"));
        HoldBack(run, 0.5f);
        Assert.Equal(!dialog, run.Shows("Exit dialog"));
    }

    /// <summary>
    /// A value that is neither 0 nor 1 shows no dialog at the start and is left in the record as it
    /// was.
    /// </summary>
    [Fact]
    public void PrivacyTwoLeavesTheDialogAsAuthored()
    {
        using var run = new FrontendRun(SceneNames.MainMenu, Record(2));
        Assert.False(run.Shows("Privacy dialog"));
        Assert.Equal(2, run.Int(PlayerRecord.Privacy));
    }

    [Fact]
    public void DecliningThePolicyOpenedFromTheMenuKeepsTheBackKeyInertUntilSettingsOk()
    {
        using var run = new FrontendRun(SceneNames.MainMenu, Record(1));
        var menu = MainMenuController.instance!;
        run.Click("Privacy");
        run.Click("Privacy decline");
        Assert.False(run.Shows("Privacy dialog"));
        // Declining closes the dialog and leaves the earlier acceptance stored, but this flag
        // stays set, and with it the back key does nothing. Settongs_ok is what frees the key
        // again, as the second hold shows.
        Assert.True(menu.Isprivacy);
        Assert.Equal(1, run.Int(PlayerRecord.Privacy));
        HoldBack(run, 0.3f);
        Assert.False(run.Shows("Exit dialog"));
        menu.Settongs_ok();
        HoldBack(run, 0.3f);
        Assert.True(run.Shows("Exit dialog"));
    }

    [Fact]
    public void AHeldBackKeyOpensTheExitDialogOnceAndNoReArmsIt()
    {
        using var run = new FrontendRun(SceneNames.MainMenu, Record(1));
        var menu = MainMenuController.instance!;
        // The key is held for two seconds, far longer than needed, and isback stays true
        // afterwards. Answering no clears it, so the next short hold can open the dialog again.
        HoldBack(run, 2f);
        Assert.True(menu.isback);
        Assert.True(run.Shows("Exit dialog"));
        run.Click("Exit no");
        Assert.False(run.Shows("Exit dialog"));
        Assert.False(menu.isback);
        HoldBack(run, 0.2f);
        Assert.True(run.Shows("Exit dialog"));
        run.Click("Exit yes");
        Assert.True(run.Host.Device.IsQuitRequested);
        // The index ^1 takes the last event logged, so quitting must be the latest thing reported.
        Assert.Equal("MainMenu QuitedGame=None", run.Analytics.Events[^1]);
    }

    [Fact]
    public void TheBackKeyDoesNothingOnTheLevelScreen()
    {
        using var run = new FrontendRun(SceneNames.MainMenu, Record(1));
        run.Click(MainMenuSceneBuilder.PlayButtonName);
        HoldBack(run, 0.5f);
        Assert.False(run.Shows("Exit dialog"));
        // The level screen's back button cannot be pressed for its first two seconds, so the wait
        // has to come before the click.
        run.Run(2f);
        run.Click(LevelScreenBuilder.BackButtonName);
        Assert.True(run.Shows(MainMenuSceneBuilder.PlayButtonName));
    }

    [Fact]
    public void TheLevelScreensBackButtonWaitsTwoSecondsAndTheChoiceIsReported()
    {
        var store = Record(1);
        // Index 6 is level 7, the level chosen further down.
        store.SetInt(PlayerRecord.LevelUnlockKey(0, 6), 1);
        using var run = new FrontendRun(SceneNames.MainMenu, store);
        var menu = MainMenuController.instance!;
        run.Click(MainMenuSceneBuilder.PlayButtonName);
        Assert.False(menu.BackButton!.Interactable);
        run.Run(2.1f);
        Assert.True(menu.BackButton.Interactable);
        // Picks level 7 by a direct call, without turning to its page. It has to come before Next,
        // which reports the chosen level and then leads to the ball selection.
        levelManager.instance!.levelSetting(7);
        run.Click(LevelScreenBuilder.NextButtonName);
        Assert.Equal("LevelsSelection LevelsSelected=Selected Level = 7", run.Analytics.Events[^1]);
        run.RunUntilScene(SceneNames.BallSelection, 1f);
    }

    [Fact]
    public void TheOutsideLinksComeFromTheConfiguration()
    {
        using var run = new FrontendRun(SceneNames.MainMenu, Record(1));
        run.Click("Rate us");
        run.Click("More games");
        run.Click("Privacy");
        run.Click("Privacy read");
        var config = Rollstorm.Game.Utilities.GameConfig.Defaults;
        // Compares the whole list, so the links must open in the order of the clicks with none
        // added. The application's identifier is appended to the store link.
        Assert.Equal(
            new[] { config.StorePageLink + run.Host.Device.ApplicationIdentifier, config.PublisherLink, config.PrivacyPolicyLink },
            run.Host.Device.OpenedLinks);
        // Reading the policy is not an answer, so the stored acceptance stays.
        Assert.Equal(1, run.Int(PlayerRecord.Privacy));
    }

    [Fact]
    public void TheFirstRunDialogsComeOneAtATimeAndTheBackKeyStaysInertWhileAnyIsUp()
    {
        var store = new MemoryKeyValueStore();
        // Only the demo is marked as done; the keys for privacy and consent are missing, so all
        // three dialogs are due.
        store.SetInt(PlayerRecord.Demo, 1);
        using var run = new FrontendRun(SceneNames.MainMenu, store);
        string[] dialogs = ["Privacy dialog", "Consent dialog", "Data use notice"];
        string[] answers = ["Privacy decline", "Consent decline", "Notice not agree"];
        for (int i = 0; i < dialogs.Length; i++)
        {
            // Expects just the dialog at position i: for i = 1 that is false, true, false. Each is
            // declined at the end of its round, which brings up the next, so the answers must stay
            // in the same order as the dialogs.
            Assert.Equal(dialogs.Select((_, j) => j == i), dialogs.Select(run.Shows));
            HoldBack(run, 0.3f);
            Assert.False(run.Shows("Exit dialog"));
            run.Click(answers[i]);
        }

        Assert.All(dialogs, d => Assert.False(run.Shows(d)));
        Assert.Equal((0, 0, 1), (run.Int(PlayerRecord.Privacy), run.Int(PlayerRecord.ConsentSet), run.Int(PlayerRecord.Consent)));
        // ConsentSet reads 0 above, and the record began without it, so finding the key proves
        // that the 0 was written as an answer.
        Assert.True(run.Store.HasKey(PlayerRecord.ConsentSet));
    }
}
