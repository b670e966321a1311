/*
 * Runs the splash scene's components and the first-launch dialogs in small hand-built scenes, and
 * checks typing, scene changes and stored answers. Most tests go through Scene, which builds a
 * host, lets a callback create the objects under test, and runs one frame. The callback puts those
 * objects into locals of the test, which are read after Scene returns. State that must outlive a
 * host is kept in a MemoryKeyValueStore that the test owns and can hand to a second host.
 */
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

public class SplashAndDialogTests
{
    /// <summary>A host whose only scene is built by <paramref name="build"/>, plus an empty "MainMenu".</summary>
    private static EngineHost Scene(Action<EngineHost> build, MemoryKeyValueStore? store = null)
    {
        // With a null store the host is made without one from the test, so a test that checks
        // stored keys has to pass its own.
        var host = GameHosts.New(store);
        host.Scenes.Register("Only", build);
        host.Scenes.Register(SceneNames.MainMenu, static _ => { });
        host.Scenes.Load("Only");
        // One frame runs before returning because callers read what the callback assigned straight
        // away, for example the first typed letter.
        host.Frame(GameHosts.Dt);
        return host;
    }

    [Fact]
    public void TheSplashTypesTwentyFourCharactersWithOneClickEachThenLoadsTheMenu()
    {
        Assert.Equal(24, Splash.LoadingMessage.Length);
        Text? label = null;
        AudioSource? click = null;
        using var host = Scene(h =>
        {
            var obj = h.CreateObject("Splash");
            label = obj.AddComponent<Text>();
            click = obj.AddComponent<AudioSource>();
            click.Clip = AudioClip.FromPcm16("tick", new short[64]);
            // Nothing but the typing may play the click, or PlayCount would be off from the letter
            // count.
            click.PlayOnAwake = false;
            var splash = obj.AddComponent<Splash>();
            splash.textComp = label;
            splash.SceneTime = 3.5f;
        });
        var typed = new List<(string Text, int Clicks)>();
        // 26 steps of 0.1 s make 2.6 s, which is enough for 24 letters but short of the 3.5 s
        // scene time. The scene is therefore still "Only" below, and one more second takes it past
        // 3.5 s to the menu.
        for (int step = 0; step < 26; step++)
        {
            host.RunFor(0.1f, 0.01f);
            typed.Add((label!.Value, click!.PlayCount));
        }

        Assert.Equal(Splash.LoadingMessage, label!.Value);
        Assert.Equal(24, click!.PlayCount);
        // Comparing at every sample, and not just at the end, shows that clicks and letters
        // advance together.
        Assert.All(typed, t => Assert.Equal(t.Text.Length, t.Clicks));
        Assert.Equal("Only", host.Scenes.ActiveName);
        host.RunFor(1f, 0.01f);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveName);
    }

    [Fact]
    public void AShortSceneTimeLoadsTheMenuWithTheMessageOnlyPartlyTyped()
    {
        Text? label = null;
        using var host = Scene(h =>
        {
            var obj = h.CreateObject("Splash");
            label = obj.AddComponent<Text>();
            var splash = obj.AddComponent<Splash>();
            splash.textComp = label;
            splash.SceneTime = 1f;
        });
        // Stopping at the pending load lets the label be read before the menu replaces this scene.
        // At about one letter per 0.1 s, a scene time of 1 s leaves roughly ten of the 24 letters,
        // and the range allows for timing at the edges.
        Assert.True(host.RunUntil(() => host.Scenes.PendingLoad == SceneNames.MainMenu, 2f, 0.01f));
        Assert.InRange(label!.Value.Length, 7, 10);
    }

    [Theory]
    [InlineData("Rollstorm", 9)]
    [InlineData("", 0)]
    public void TheTextTyperTypesItsTextIntoItsOwnLabel(string text, int letters)
    {
        Text? label = null;
        using var host = Scene(h =>
        {
            var obj = h.CreateObject("Typer");
            label = obj.AddComponent<Text>();
            // The label starts with other text, so the empty case proves that the typer clears it
            // and does not merely add nothing.
            label.Value = "authored";
            obj.AddComponent<TextTyper>().objective_text = text;
        });
        // The first letter is already there after the single frame that Scene ran. Nine letters
        // then get 0.95 s to finish.
        Assert.Equal(text.Length > 0 ? text[..1] : "", label!.Value);
        host.RunFor(0.1f * letters + 0.05f, 0.01f);
        Assert.Equal(text, label.Value);
    }

    /// <summary>
    /// 0 selects the demo root and 1 the game root, while 2 shows neither, so the key is matched by
    /// value and not treated as zero or non-zero.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void StartOfTheGameChoosesTheRootByTheDemoKey(int demo, bool game, bool demoRoot)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.Demo, demo);
        using var run = new FrontendRun(SceneNames.Splash, store);
        Assert.Equal((game, demoRoot), (run.Shows(SplashSceneBuilder.GameRootName), run.Shows(SplashSceneBuilder.DemoRootName)));
    }

    /// <summary>
    /// A stored 0 counts as an answer just as 1 does: the presence of the key decides, not its
    /// value.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void TheConsentQuestionIsAskedOnlyWhileNoAnswerIsStored(int? stored, bool asked)
    {
        var store = new MemoryKeyValueStore();
        if (stored is int s)
        {
            store.SetInt(PlayerRecord.ConsentSet, s);
        }

        SceneObject? panel = null;
        using var host = Scene(h =>
        {
            panel = h.CreateObject("Consent");
            // The panel starts in the opposite state to the expected one, so the component has to
            // act in every row for the test to pass.
            panel.SetActive(!asked);
            h.CreateObject("Policy").AddComponent<ConcentAndPolicy>().consentPanel = panel;
        }, store);
        Assert.Equal(asked, panel!.ActiveSelf);
        // Asking must not itself record an answer, so a missing key has to stay missing, which is
        // the null case.
        Assert.Equal(stored, store.HasKey(PlayerRecord.ConsentSet) ? store.GetInt(PlayerRecord.ConsentSet) : null);
    }

    [Fact]
    public void TheDataUseNoticeShowsOncePerInstallationAndOncePerLaunch()
    {
        var store = new MemoryKeyValueStore();
        SceneObject? panel = null;
        Experience? notice = null;
        using var host = Scene(h =>
        {
            panel = h.CreateObject("Notice");
            panel.SetActive(false);
            notice = h.CreateObject("Experience").AddComponent<Experience>();
            notice.panel = panel;
            notice.PrivacyLink = "https://example.org/privacy";
        }, store);
        Assert.True(panel!.ActiveSelf);
        // Showing the notice writes the key at once, before the player presses anything.
        Assert.Equal(1, store.GetInt(PlayerRecord.Consent));
        notice!.LearnHow();
        notice.Not_Agree();
        // The two button calls together open the link exactly once.
        Assert.Equal(new[] { "https://example.org/privacy" }, host.Device.OpenedLinks);

        // The same launch with the key reset shows nothing; a later launch with the key set shows nothing either.
        store.SetInt(PlayerRecord.Consent, 0);
        // With the key back at 0, only something remembered within this launch can keep the notice
        // hidden.
        notice.experience();
        Assert.False(panel.ActiveSelf);
        store.SetInt(PlayerRecord.Consent, 1);
        using var later = Scene(h =>
        {
            // The shared local now points at the second host's panel, so the last assertion looks
            // at the later launch and not at the first.
            panel = h.CreateObject("Notice");
            panel.SetActive(false);
            h.CreateObject("Experience").AddComponent<Experience>().panel = panel;
        }, store);
        Assert.False(panel.ActiveSelf);
    }
}
