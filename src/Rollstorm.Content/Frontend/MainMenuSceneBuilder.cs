using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Content.Levels;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// Builds "MainMenu": a beach course behind the menu, with a ball rolling round an island beside it behind the main
/// screen and a slowly circling camera that a drag turns behind the level screen, the main screen (title, cash,
/// play, vehicle store, settings, rate, more games, privacy, exit), the level screen, and the menu's dialogs: exit,
/// privacy, the consent question with its privacy text, and the data-use notice, the last three shown one after
/// another on a first run.
/// </summary>
public sealed class MainMenuSceneBuilder
{
    public const string PlayButtonName = "Play";
    public const string MenuObjectName = "Main menu";

    /// <summary>The exit question's message while the progress reaches the disk.</summary>
    public const string ExitSavedText = "Your progress is saved.";

    /// <summary>The environment of the course behind the menu.</summary>
    public const string BackdropEnvironment = "Beach";

    private static readonly Vector2 QuestionSize = new(1000f, 560f);

    public GameConfig Config { get; init; } = GameConfig.Defaults;

    public void Build(EngineHost host)
    {
        host.Physics.MultiThreaded = false;
        var (attract, orbit) = BuildBackdrop(host);
        var kit = new FrontKit(host);
        var menuObject = host.CreateObject(MenuObjectName);
        var menu = menuObject.AddComponent<MainMenuController>();
        var levels = menuObject.AddComponent<levelManager>();
        var consent = menuObject.AddComponent<ConcentAndPolicy>();
        var notice = menuObject.AddComponent<Experience>();
        var queue = menuObject.AddComponent<DialogQueue>();
        menu.PrivacyLink = Config.PrivacyPolicyLink;
        menu.StorePagePrefix = Config.StorePageLink;
        menu.PublisherLink = Config.PublisherLink;
        notice.PrivacyLink = Config.PrivacyPolicyLink;

        var (_, safe) = kit.Screen("Menu screen", 10, canvas => LevelScreenBuilder.BuildBackground(kit, canvas, menu));
        menu.MainMenu = new SceneObject?[] { BuildMainScreen(kit, safe, menu), attract };
        LevelScreenBuilder.Build(kit, safe, menu, levels);
        menu.LevelSelection = [.. menu.LevelSelection, orbit];

        BuildDialogs(kit, menu, consent, notice, queue);
        kit.SoundThroughActions();
    }

    /// <summary>The exit question, and the privacy, consent and data-use questions that a first run shows one after another.</summary>
    private static void BuildDialogs(FrontKit kit, MainMenuController menu, ConcentAndPolicy consent, Experience notice, DialogQueue queue)
    {
        var (dialogs, _) = kit.Screen("Menu dialogs", 20);
        var d = dialogs.Transform;
        var (exit, exitPanel) = kit.Message(
            d, "Exit dialog", "Leave Rollstorm?", ExitSavedText, new Vector2(760f, 460f), menu.ExitNo,
            new Reply("Exit yes", "Leave", ButtonStyle.Danger, FrontKit.Clicking(menu.ExitYes)),
            new Reply("Exit no", "Stay", ButtonStyle.Primary, menu.ExitNo, Cancel: true));
        exitPanel.Find("Message")!.Owner.AddComponent<SaveStateLabel>().SavedText = ExitSavedText;
        menu.ExitPanel = exit;
        menu.PrivacyPanel = Question(
            kit, d, "Privacy dialog", "Privacy policy", "Rollstorm keeps your progress on this computer. Ads and anonymous play statistics are described in our privacy policy.",
            ("Privacy read", "Read policy", menu.OpenPrivacyUrl), ("Privacy decline", "Not now", menu.PolicyDecline), ("Privacy accept", "Accept", menu.PolicyAccept));
        consent.consentPanel = Question(
            kit, d, "Consent dialog", "Personalised ads?", "May our ad partner show you ads chosen by your interests? Without your consent you still see ads, just not personalised ones.",
            ("Consent details", "Details", FrontKit.Clicking(consent.ShowPrivacy)), ("Consent decline", "No, thanks", FrontKit.Clicking(consent.Decline)), ("Consent accept", "Accept", FrontKit.Clicking(consent.Accept)));
        consent.privacyPanel = kit.Message(
            d, "Consent details dialog", "About personalised ads", "With consent, the ad partner may use an advertising identifier to pick ads for you. You can answer once; the choice is kept on this computer.", QuestionSize, consent.PrivacyOkay,
            new Reply("Consent details ok", "OK", ButtonStyle.Primary, FrontKit.Clicking(consent.PrivacyOkay), Cancel: true)).Root;
        notice.panel = Question(
            kit, d, "Data use notice", "How we use data", "We count anonymous events such as levels started and completed to make the game better. Nothing identifies you.",
            ("Notice learn how", "Learn how", FrontKit.Clicking(notice.LearnHow)), ("Notice not agree", "Not now", FrontKit.Clicking(notice.Not_Agree)), ("Notice agree", "I agree", FrontKit.Clicking(notice.I_Agree)));
        menu.OtherDialogs = new SceneObject?[] { consent.consentPanel, consent.privacyPanel, notice.panel };
        queue.Dialogs = new SceneObject?[] { menu.PrivacyPanel, consent.consentPanel, notice.panel };
    }

    /// <summary>
    /// One of the menu's questions: a secondary answer that tells more, a "no" that is the dialog's cancel, and the
    /// primary "yes", which Enter also gives.
    /// </summary>
    private static SceneObject Question(FrontKit kit, Transform parent, string name, string title, string text, (string Name, string Text, Action Do) more, (string Name, string Text, Action Do) no, (string Name, string Text, Action Do) yes) =>
        kit.Message(
            parent, name, title, text, QuestionSize, yes.Do,
            new Reply(more.Name, more.Text, ButtonStyle.Secondary, more.Do),
            new Reply(no.Name, no.Text, ButtonStyle.Ghost, no.Do, Cancel: true),
            new Reply(yes.Name, yes.Text, ButtonStyle.Primary, yes.Do)).Root;

    private static SceneObject BuildMainScreen(FrontKit kit, Transform safe, MainMenuController menu)
    {
        var ui = kit.Ui;
        var screen = ui.Fill(safe, "Main screen").Transform;
        var plate = ui.Panel(screen, "Title plate", UiKit.TopLeft, new Vector2(32f, -24f), new Vector2(960f, 240f));
        plate.Color = UiStyle.Panel.WithAlpha(0.72f);
        plate.RaycastTarget = false;
        ui.Label(screen, "Title", "ROLLSTORM", 120f, UiKit.TopLeft, new Vector2(64f, -36f), new Vector2(900f, 150f), TextAnchor.MiddleLeft, UiStyle.Gold);
        ui.Label(screen, "Tagline", "Roll it. Jump it. Survive the storm.", 36f, UiKit.TopLeft, new Vector2(70f, -180f), new Vector2(900f, 56f), TextAnchor.MiddleLeft);
        menu.TotalCoins = kit.CashPanel(screen);

        ui.Button(screen, PlayButtonName, "Play", ButtonStyle.Primary, UiKit.MiddleLeft, new Vector2(64f, 60f), new Vector2(560f, 150f), menu.MainToLevelsNext, Icons.Video).Owner
            .Transform.Find(PlayButtonName + "Label")!.Owner.GetComponent<Text>()!.FontSize = 64f;
        ui.Button(screen, "Vehicles", "Vehicle store", ButtonStyle.Secondary, UiKit.MiddleLeft, new Vector2(64f, -100f), new Vector2(560f, 104f), menu.ShoppingCart, Icons.Cart);
        ui.Button(screen, "Settings", "Settings", ButtonStyle.Ghost, UiKit.MiddleLeft, new Vector2(64f, -230f), new Vector2(560f, 104f), menu.MainToSettings, Icons.Gear);

        float x = -32f;
        foreach (var (name, text, style, action, icon) in new (string, string, ButtonStyle, Action, Sprite)[]
        {
            ("Exit", "Exit", ButtonStyle.Danger, menu.OnExit, Icons.Power),
            ("Privacy", "Privacy", ButtonStyle.Ghost, menu.mainToPrivacyNext, Icons.Shield),
            ("More games", "More games", ButtonStyle.Ghost, menu.MoreGames, Icons.Grid),
            ("Rate us", "Rate us", ButtonStyle.Ghost, menu.RateUs, Icons.Star),
        })
        {
            var button = ui.Button(screen, name, text, style, UiKit.BottomRight, new Vector2(x, 40f), new Vector2(290f, 96f), action, icon);
            x -= 310f;
            if (name == "Exit")
            {
                // The gamepad's back (select) button asks to leave, as Escape does on the bare main screen.
                button.Shortcut = GamepadButton.Back;
            }
        }

        return screen.Owner;
    }

    /// <summary>
    /// The beach course under its own sky, and two cameras on it: behind the main screen one follows a ball that rolls
    /// round an island of its own beside the course; behind the level screen another circles the course and follows a
    /// drag. Returns both cameras' objects, the follow camera's active and the orbit camera's hidden.
    /// </summary>
    private static (SceneObject Attract, SceneObject Orbit) BuildBackdrop(EngineHost host)
    {
        SceneShapes.CourseDaylight(host);

        var levelParent = host.CreateObject("Backdrop course");
        var startParent = host.CreateObject("Backdrop start");
        // The beach course: low scenery and open water, so the course itself shows behind the menu.
        int index = Math.Max(0, LevelCatalog.Levels.ToList().FindIndex(l => l.Environment == BackdropEnvironment));
        var level = LevelCatalog.Levels[index];
        var materials = new ContentMaterials();
        var build = new LevelBuilder(host, materials).Build(level, index, levelParent.Transform, startParent.Transform);
        build.Group.SetActive(true);
        var start = build.Start!.Transform.Position;

        // The island lies in the sea behind the course's start, its far end toward the course.
        var (min, _) = Backdrop.Bounds(level);
        float islandZ = min.Z - AttractCourseBuilder.HalfStraight - AttractCourseBuilder.BendRadius - 20f;
        var island = new Vector3(start.X, Backdrop.SeaLevel(min) + 0.7f, islandZ);
        var (attract, _) = AttractCourseBuilder.Build(host, island, EnvironmentStyle.Of(BackdropEnvironment), materials);

        var pivot = Shapes.Empty(host, "Backdrop focus", null, start + new Vector3(0f, 0f, 30f));
        var camera = SceneShapes.MainCamera(host, 55f);
        camera.Owner.Name = "Orbit camera";
        camera.Transform.EulerAngles = new Vector3(30f, 45f, 0f);
        var orbit = camera.Owner.AddComponent<RG_RotateAround>();
        orbit.target = pivot.Transform;
        orbit.distance = 60f;
        orbit.rotationSpeed = 0.2f;
        camera.Owner.SetActive(false);
        return (attract, camera.Owner);
    }
}
