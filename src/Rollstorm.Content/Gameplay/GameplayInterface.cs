/*
 * Creates the gameplay screen's widgets in code and ties them to the level manager in both
 * directions: objects the manager drives are stored in its fields, and its methods become the
 * buttons' click handlers. Build runs six steps, one per canvas, whose sort orders rank them:
 * display 10, controls 20, story 25, dialogs 30, offers 40, loading 50. Pop-ups and notices are
 * made once and left inactive, so showing one later is only a matter of activating it. What the
 * player objects and the aim ray need, such as the hearts and the crosshair, is exposed as
 * properties, which the scene builder reads after Build. The private helpers at the end keep
 * canvas settings, cancel buttons, click sounds and button columns uniform.
 */
using System.Numerics;
using Rollstorm.Content.Audio;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Audio;
using Rollstorm.Game.Effects;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content.Gameplay;

/// <summary>
/// The gameplay scene's interface, wired to the level controller: the heads-up display, the in-level buttons and
/// on-screen controls, dialogs 0 to 4, the rewarded-offer panels, the story panel, the rate-us pop-up and the
/// loading screen. Everything is laid out in the 1920×1080 reference resolution; nothing covers the course's centre.
/// The dialogs and offers take the keyboard and the gamepad as the menus do: a focus that the arrows or the stick
/// move, Enter or A to press it, and Backspace or B for the dialog's way out (resume, OK, "No thanks", "Not now").
/// </summary>
public sealed class GameplayInterface
{
    /// <summary>How long the next-wave and kill-reward notices stay up each time they are shown.</summary>
    public const float NoticeSeconds = 3f;

    /// <summary>The room at a result dialog's bottom for the line that says the progress is not being saved.</summary>
    private const float SaveStateHeight = 56f;

    private readonly EngineHost _host;
    private readonly UiKit _ui;
    private readonly gameManager _gm;

    /// <summary>
    /// Takes a manager that already exists, because Build binds its methods as handlers. The
    /// canvases are not made here but in Build.
    /// </summary>
    public GameplayInterface(EngineHost host, gameManager gm)
    {
        _host = host;
        _ui = new UiKit(host);
        _gm = gm;
    }

    /// <summary>
    /// The three filled hearts, index 0 leftmost; empty until Build has run. The outlines behind
    /// them are left out, so switching an entry off cannot hide its outline. The scene builder
    /// hands this array to the players' Missions, while the lives icons go straight to the manager.
    /// </summary>
    public SceneObject?[] Hearts { get; private set; } = Array.Empty<SceneObject?>();

    /// <summary>
    /// The warning panel under the hearts, null until Build and inactive after it. The scene
    /// builder passes it to the players as GetLife.
    /// </summary>
    public SceneObject? LastHeart { get; private set; }

    /// <summary>
    /// Null until the offers are built. The store link is not known here: the scene builder sets
    /// RateUsLink on it after Build.
    /// </summary>
    public RateUs? RateUs { get; private set; }

    /// <summary>The aim mark the aim ray tints: red on a robot or drone ahead, white on the course.</summary>
    public Image? Crosshair { get; private set; }

    /// <summary>The level's intro card over the start fly-around.</summary>
    public LevelIntroCard? IntroCard { get; private set; }

    /// <summary>The robot overlay of the levels with robots.</summary>
    public SceneObject? RobotTutorial { get; private set; }

    /// <summary>
    /// Call it once, after the manager knows whether it plays a level file, because BuildDialogs
    /// reads FileLevelName to choose buttons and actions. A second call would make a second set of
    /// canvases and point the manager at those. The six steps do not use each other's results.
    /// </summary>
    public void Build()
    {
        BuildHud();
        BuildControls();
        BuildDialogs();
        BuildOffers();
        BuildStory();
        BuildLoading();
    }

    /// <summary>
    /// Panels hang under the safe area; the coin flights and the hit flash hang under the canvas
    /// itself, so they span the full picture. Offsets count from the named anchor with y upward, so
    /// a top-left offset of (32, -32) is 32 in and 32 down. The top row is shared with
    /// BuildControls. At 1920 wide: coins 32 to 282, the video button 314 to 614, the clock 740 to
    /// 1180, hearts and lives 1360 to 1760, pause 1784 to 1888. Widening one means checking its
    /// neighbours.
    /// </summary>
    private void BuildHud()
    {
        var canvas = Canvas("HUD", 10);
        _gm.hud = canvas;
        var root = _ui.SafeArea(canvas.Transform).Transform;

        var coins = _ui.Panel(root, "Coins", UiKit.TopLeft, new Vector2(32f, -32f), new Vector2(250f, 96f)).Transform;
        // Kept in a variable because the coin flights further down need this icon's rectangle as
        // their Counter.
        var counterCoin = _ui.Icon(coins, "Coin icon", Icons.Coin, UiKit.MiddleLeft, new Vector2(18f, 0f), new Vector2(64f, 64f));
        _gm.CoinsCountTxt = _ui.Label(coins, "Coins count", "0", 48f, UiKit.MiddleLeft, new Vector2(96f, 0f), new Vector2(140f, 80f), TextAnchor.MiddleLeft);

        var top = _ui.Panel(root, "Level and time", UiKit.TopCenter, new Vector2(0f, -32f), new Vector2(440f, 96f)).Transform;
        var time = _ui.Group(top, "Time", UiKit.Center, Vector2.Zero, new Vector2(400f, 80f));
        _gm.TimeUi = time;
        _gm.gamePlayTime = _ui.Label(time.Transform, "Time", "00:00", 52f, UiKit.Center, Vector2.Zero, new Vector2(400f, 80f));
        _gm.gamePlayTime.Owner.AddComponent<Animator>().Controller = TimerAnimation.Controller;
        // Under the intro card, clear of the next checkpoint's marker, which the fly-around shows high in the picture.
        _gm.LevelNumberText = _ui.Label(root, "Level number", "Level Number : 1", 48f, UiKit.Center, new Vector2(0f, -290f), new Vector2(760f, 70f));
        _gm.LevelNumberText.Owner.SetActive(false);

        var intro = _ui.Panel(root, "Level intro", UiKit.Center, new Vector2(0f, -120f), new Vector2(1100f, 230f));
        var card = intro.Owner.AddComponent<LevelIntroCard>();
        IntroCard = card;
        // The number label is a sibling of the card's panel, not its child, so the panel's active
        // state does not carry over to it. The card therefore gets the label's object separately.
        card.Label = _gm.LevelNumberText.Owner;
        card.Heading = _ui.Label(intro.Transform, "Level title", "", 52f, UiKit.TopCenter, new Vector2(0f, -20f), new Vector2(1040f, 70f), color: UiStyle.Gold);
        card.Story = _ui.Label(intro.Transform, "Story hint", "", 32f, UiKit.TopCenter, new Vector2(0f, -95f), new Vector2(1040f, 120f), TextAnchor.UpperCenter);

        // The notices stack down the top centre, the next wave's last, clear of the crosshair below it.
        var alarm = _ui.Panel(root, "Time alarm", UiKit.TopCenter, new Vector2(0f, -244f), new Vector2(480f, 80f));
        alarm.Color = UiStyle.Red.WithAlpha(0.92f);
        _ui.Label(alarm.Transform, "Text", "Hurry up! Time is running out", 30f, UiKit.Center, Vector2.Zero, new Vector2(460f, 70f));
        Flash(alarm.Owner);
        alarm.Owner.SetActive(false);
        _gm.timeAlarm = alarm.Owner;

        var status = _ui.Panel(root, "Hearts and lives", UiKit.TopRight, new Vector2(-160f, -32f), new Vector2(400f, 96f)).Transform;
        var hearts = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // The outline stays when the heart goes, so a lost heart reads as an empty one.
            _ui.Icon(status, $"Heart outline {i}", Icons.HeartOutline, UiKit.MiddleLeft, new Vector2(18f + (i * 60f), 0f), new Vector2(56f, 56f));
            hearts[i] = _ui.Icon(status, $"Heart {i}", Icons.Heart, UiKit.MiddleLeft, new Vector2(18f + (i * 60f), 0f), new Vector2(56f, 56f)).Owner;
        }

        var lives = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // Lives are placed from the right edge but still run left to right, so index 0 is
            // leftmost, as with the hearts. For i = 0 the offset is -18 - 120 = -138, for i = 2 it
            // is -18. In the 400-wide panel the hearts end at 18 + 120 + 56 = 194 and the lives
            // begin at 400 - 138 - 52 = 210, which leaves 16 between them. A fourth icon of either
            // kind would not fit.
            lives[i] = _ui.Icon(status, $"Life {i}", Icons.Life, UiKit.MiddleRight, new Vector2(-18f - ((2 - i) * 60f), 0f), new Vector2(52f, 52f)).Owner;
        }

        Hearts = hearts;
        var flights = _ui.Fill(canvas.Transform, "Coin flights");
        // The six coin icons are made up front and handed over as an array. They are anchored to
        // the lower-left corner at zero, so an anchored position reads as a distance from the
        // corner of the full-picture layer.
        var flying = new RectTransform?[6];
        for (int i = 0; i < flying.Length; i++)
        {
            flying[i] = _ui.Icon(flights.Transform, "Flying coin", Icons.Coin, UiKit.BottomLeft, Vector2.Zero, new Vector2(56f, 56f)).RectTransform;
        }

        // The initializer fills Coins and Counter before Attach receives the component, so it is
        // never attached without them.
        flights.Attach(new CoinFlight { Coins = flying, Counter = counterCoin.RectTransform });
        var flash = _ui.Fill(canvas.Transform, "Hit flash");
        var flashImage = flash.AddComponent<Image>();
        flashImage.Color = UiStyle.Red.WithAlpha(0f);
        // The flash layer covers the whole picture even while its alpha is 0. As a raycast target
        // it could take presses meant for what lies beneath it.
        flashImage.RaycastTarget = false;
        var hit = canvas.AddComponent<HitFeedback>();
        hit.Flash = flashImage;
        hit.Shaken = status.Owner.GetComponent<RectTransform>();
        _gm.Lives = lives;
        // Shares the right edge and width of the hearts panel, which ends at 32 + 96 = 128 down;
        // this one starts at 140.
        var lastHeart = _ui.Panel(root, "Last heart", UiKit.TopRight, new Vector2(-160f, -140f), new Vector2(400f, 72f));
        lastHeart.Color = UiStyle.Red.WithAlpha(0.92f);
        _ui.Label(lastHeart.Transform, "Text", "Last heart! Careful", 30f, UiKit.Center, Vector2.Zero, new Vector2(380f, 64f));
        Flash(lastHeart.Owner);
        lastHeart.Owner.SetActive(false);
        LastHeart = lastHeart.Owner;

        // The time alarm above spans 244 to 324 down, so this panel starts at 334 and ends at 434.
        // The crosshair's top edge lies at 540 - 60 - 32 = 448 in a 1080-high picture, which
        // leaves 14 units. Making either notice taller uses up that gap.
        var wave = _ui.Panel(root, "Next wave", UiKit.TopCenter, new Vector2(0f, -334f), new Vector2(520f, 100f));
        _ui.Label(wave.Transform, "Text", "Next wave incoming!", 34f, UiKit.TopCenter, new Vector2(0f, -6f), new Vector2(500f, 50f), color: UiStyle.Gold);
        // The panel carries its own timed hide, so the code that shows the notice does not need a
        // timer.
        wave.Owner.Attach(new SetActiveStatus { activeStatus = ActiveStatus.DeActive, Delay = NoticeSeconds });
        wave.Owner.SetActive(false);
        _gm.NextWaveIndication = wave.Owner;
        // Inside the panel, under its heading, so it stays clear of the crosshair.
        _gm.WaveEnemyKilledTxt = _ui.Label(wave.Transform, "Wave kills", "", 26f, UiKit.BottomCenter, new Vector2(0f, 6f), new Vector2(300f, 36f));

        var reward = _ui.Panel(root, "Kill reward", UiKit.MiddleLeft, new Vector2(32f, 120f), new Vector2(420f, 80f));
        _ui.Label(reward.Transform, "Text", "Triple kill! Bonus coins", 30f, UiKit.Center, Vector2.Zero, new Vector2(400f, 70f), color: UiStyle.Gold);
        // Unlike the wave notice's component, this one is told which object to act on, and that is
        // the very panel it sits on.
        reward.Owner.Attach(new AutoActive { activeStatus = Status.DeActive, TargetObj = reward.Owner, Delay = NoticeSeconds });
        reward.Owner.SetActive(false);
        _gm.AmmoRewardIndication = reward.Owner;

        // Above the ball, where the course ahead shows: it does not cover the course's centre.
        Crosshair = _ui.Icon(root, "Crosshair", Icons.Crosshair, UiKit.Center, new Vector2(0f, 60f), new Vector2(64f, 64f));
        // Low, between the joystick and the jump button, so that the course's centre stays clear.
        var tutorial = _ui.Panel(root, "Robot tutorial", UiKit.BottomCenter, new Vector2(0f, 40f), new Vector2(660f, 140f));
        _ui.Label(tutorial.Transform, "Title", "Robots ahead!", 36f, UiKit.TopCenter, new Vector2(0f, -10f), new Vector2(640f, 52f), color: UiStyle.Gold);
        _ui.Label(tutorial.Transform, "Text", "Ram robots at speed. Dodge red bolts.", 28f, UiKit.BottomCenter, new Vector2(0f, 12f), new Vector2(640f, 60f));
        // The scene builder hands this overlay, together with the intro card, only to levels that
        // have a robot tutorial component.
        tutorial.Owner.SetActive(false);
        RobotTutorial = tutorial.Owner;
    }

    /// <summary>A warning pulses between faint and full, a little faster than once a second.</summary>
    private static void Flash(SceneObject warning)
    {
        // The group covers the panel and its text together, so both can fade as one. It is added
        // before the flasher so that it is already there when the flasher is attached.
        warning.AddComponent<CanvasGroup>();
        warning.Attach(new flasher { speed = 1.6f });
    }

    /// <summary>
    /// Builds both steering schemes, the action buttons, pause and the video offer. The canvas is
    /// not navigable, since the arrow keys steer here.
    /// </summary>
    private void BuildControls()
    {
        var canvas = Canvas("Controls", 20);
        _gm.ControlButtons = canvas;
        // The manager gets the same canvas in two forms: the object above, and its Canvas
        // component here as a one-entry array.
        _gm.ControlHuds = new Canvas?[] { canvas.GetComponent<Canvas>() };
        var root = _ui.SafeArea(canvas.Transform).Transform;

        ManagerClick(_ui.Button(root, "Pause", "", ButtonStyle.Ghost, UiKit.TopRight, new Vector2(-32f, -32f), new Vector2(104f, 96f), _gm.Pause, Icons.Pause));

        var stick = _ui.Group(root, "Joystick", UiKit.BottomLeft, new Vector2(70f, 70f), new Vector2(300f, 300f));
        _gm.JoyStick_Controller = stick;
        var baseImage = _ui.Icon(stick.Transform, "Base", Icons.JoystickBase, UiKit.Center, Vector2.Zero, new Vector2(300f, 300f));
        // The base is the 300-unit area the thumb presses. The joystick component sits on the
        // parent group, which has no image of its own, so the base has to accept the pointer.
        baseImage.RaycastTarget = true;
        var knob = _ui.Icon(stick.Transform, "Knob", Icons.Knob, UiKit.Center, Vector2.Zero, new Vector2(130f, 130f));
        var joystick = stick.AddComponent<OnScreenJoystick>();
        joystick.Knob = knob.RectTransform;

        // Occupies nearly the same corner as the joystick, so the two would overlap if shown
        // together; the manager holds both objects. The 330-unit pad is a 3 by 3 grid of 110-unit
        // cells: the arrows sit 110 from the centre, and the middle and corner cells stay empty.
        var pad = _ui.Group(root, "Direction pad", UiKit.BottomLeft, new Vector2(60f, 60f), new Vector2(330f, 330f));
        _gm.Button_Controller = pad;
        pad.AddComponent<DirectionPad>();
        PadArrow(pad.Transform, PadDirection.Up, Icons.ArrowUp, new Vector2(0f, 110f));
        PadArrow(pad.Transform, PadDirection.Down, Icons.ArrowDown, new Vector2(0f, -110f));
        PadArrow(pad.Transform, PadDirection.Left, Icons.ArrowLeft, new Vector2(-110f, 0f));
        PadArrow(pad.Transform, PadDirection.Right, Icons.ArrowRight, new Vector2(110f, 0f));

        // The click handler is deliberately empty: the JumpButton component added next is what
        // makes this button a jump control. Its corner radius of 90 is half of 180, which makes it
        // round, so change the two together.
        var jump = _ui.Button(root, "Jump", "", ButtonStyle.Primary, UiKit.BottomRight, new Vector2(-70f, 70f), new Vector2(180f, 180f), static () => { }, Icons.Jump);
        jump.Owner.AddComponent<JumpButton>();
        ((Image)jump.TargetGraphic!).CornerRadius = 90f;
        // Reset, camera and the two scheme switches are not passed through ManagerClick and so
        // keep their own click sound. Reset and camera stack left of the jump button: reset spans
        // 70 to 174 up, the camera starts at 190.
        var reset = _ui.Button(root, "Reset vehicle", "", ButtonStyle.Ghost, UiKit.BottomRight, new Vector2(-280f, 70f), new Vector2(104f, 104f), _gm.ResetButton, Icons.Replay);
        var camera = _ui.Button(root, "Change camera", "", ButtonStyle.Ghost, UiKit.BottomRight, new Vector2(-280f, 190f), new Vector2(104f, 104f), _gm.ChangeCamera, Icons.Camera);

        // The two switches share one spot and are meant to replace each other. Mind the names:
        // Control_Button and JoyStick are these switch buttons, while Button_Controller and
        // JoyStick_Controller are the steering controls themselves.
        _gm.Control_Button = _ui.Button(root, "Use buttons", "Buttons", ButtonStyle.Ghost, UiKit.BottomLeft, new Vector2(420f, 70f), new Vector2(200f, 96f), _gm.Control_Buttons).Owner;
        _gm.JoyStick = _ui.Button(root, "Use joystick", "Joystick", ButtonStyle.Ghost, UiKit.BottomLeft, new Vector2(420f, 70f), new Vector2(200f, 96f), _gm.Joystick).Owner;

        // Must come after the two assignments above, because the list takes the fields' values at
        // this moment and would otherwise hold nulls. Pause and the video button are left out, so
        // this component does not govern them.
        canvas.AddComponent<TouchControlsVisibility>().Controls = [stick, pad, jump.Owner, reset.Owner, camera.Owner, _gm.Control_Button, _gm.JoyStick];

        // In the display's top row, between the coins and the clock, not over the course.
        var watch = ManagerClick(_ui.Button(root, "Watch video", "Extra lives", ButtonStyle.Secondary, UiKit.TopLeft, new Vector2(314f, -32f), new Vector2(300f, 96f), _gm.WatchVideo, Icons.Video));
        watch.Owner.SetActive(false);
        _gm.WatchVideoBtn = watch.Owner;
    }

    /// <summary>The line along a result dialog's bottom that says when the progress is not being saved, and why.</summary>
    private void SaveState(Transform panel, float width) =>
        _ui.Label(panel, "Save state", "", 24f, UiKit.BottomCenter, new Vector2(0f, 24f), new Vector2(width, SaveStateHeight - 16f), color: UiStyle.Red)
            .Owner.AddComponent<SaveStateLabel>();

    /// <summary>
    /// The background image gives the arrow its pressable 110-unit cell, and the PadButton on the
    /// same object carries the direction. The icon on top is only a picture.
    /// </summary>
    private void PadArrow(Transform pad, PadDirection direction, Sprite icon, Vector2 at)
    {
        var button = _ui.Group(pad, "Arrow " + direction, UiKit.Center, at, new Vector2(110f, 110f));
        var image = button.AddComponent<Image>();
        image.Color = UiStyle.Panel;
        image.CornerRadius = 24f;
        button.AddComponent<PadButton>().Direction = direction;
        _ui.Icon(button.Transform, "Icon", icon, UiKit.Center, Vector2.Zero, new Vector2(70f, 70f));
    }

    /// <summary>
    /// Slots are found by the numeric value of GameDialog, not by build order, so a new dialog
    /// needs both an enum value and room in the array. The three result dialogs pass no dismiss
    /// action and mark no cancel button, so the player has to pick one of their choices; the others
    /// can be dismissed.
    /// </summary>
    private void BuildDialogs()
    {
        var canvas = Canvas("Dialogs", 30, navigable: true).Transform;
        var dialogs = new SceneObject?[6];

        var (pause, pausePanel) = _ui.Dialog(canvas, "Pause dialog", "Paused", new Vector2(640f, 640f), _gm.Resume, _gm.Resume);
        // Column returns the buttons in argument order, so [0] is Resume. Putting another entry
        // first would make that one the cancel button.
        Cancel(Column(pausePanel, ("Resume", ButtonStyle.Primary, _gm.Resume), ("Retry", ButtonStyle.Secondary, _gm.Retry), ("Settings", ButtonStyle.Secondary, _gm.Setting), ("Menu", ButtonStyle.Danger, _gm.Menu))[0]);
        dialogs[(int)GameDialog.Pause] = pause;

        // A level file goes on to no next level: its dialogs offer Retry and Menu only.
        bool file = _gm.FileLevelName is not null;
        var (complete, completePanel) = _ui.Dialog(canvas, "Level complete dialog", "Level Complete!", new Vector2(760f, 700f + SaveStateHeight), file ? _gm.Retry : _gm.Next);
        _ui.Label(completePanel, "Level name", "", 28f, UiKit.TopCenter, new Vector2(0f, -128f), new Vector2(680f, 34f), color: UiStyle.Gold).Owner.AddComponent<LevelNameLabel>();
        _ui.Icon(completePanel, "Coin icon", Icons.Coin, UiKit.TopCenter, new Vector2(-200f, -186f), new Vector2(72f, 72f));
        _ui.Label(completePanel, "Earned caption", "Coins earned", UiKit.BodySize, UiKit.TopCenter, new Vector2(10f, -166f), new Vector2(260f, 50f), TextAnchor.MiddleLeft);
        _gm.MissionEarning = _ui.Label(completePanel, "Earned", "0", 52f, UiKit.TopCenter, new Vector2(250f, -166f), new Vector2(200f, 60f), TextAnchor.MiddleRight, UiStyle.Gold);
        _gm.MissionEarning.Owner.AddComponent<CountUp>();
        _ui.Label(completePanel, "Cash caption", "Total cash", UiKit.BodySize, UiKit.TopCenter, new Vector2(10f, -246f), new Vector2(260f, 50f), TextAnchor.MiddleLeft);
        _gm.TotalEarning = _ui.Label(completePanel, "Cash", "0", 52f, UiKit.TopCenter, new Vector2(250f, -246f), new Vector2(200f, 60f), TextAnchor.MiddleRight);
        _gm.TotalEarning.Owner.AddComponent<CountUp>();
        // The first button has to match the action given to the dialog above: Retry for a level
        // file, Next otherwise. Change both places together.
        if (file)
        {
            Column(completePanel, -346f, ("Retry", ButtonStyle.Primary, _gm.Retry), ("Menu", ButtonStyle.Danger, _gm.Menu));
        }
        else
        {
            Column(completePanel, -346f, ("Next level", ButtonStyle.Primary, _gm.Next), ("Retry", ButtonStyle.Secondary, _gm.Retry), ("Menu", ButtonStyle.Danger, _gm.Menu));
        }
        SaveState(completePanel, 680f);
        dialogs[(int)GameDialog.LevelComplete] = complete;

        var (all, allPanel) = _ui.Dialog(canvas, "All levels dialog", "All levels complete!", new Vector2(820f, 600f + SaveStateHeight), _gm.Retry);
        _ui.Label(allPanel, "Text", "You rolled through every level.\nReplay the last one or head back to the menu.", UiKit.BodySize, UiKit.TopCenter, new Vector2(0f, -150f), new Vector2(720f, 120f));
        Column(allPanel, -320f, ("Retry", ButtonStyle.Primary, _gm.Retry), ("Menu", ButtonStyle.Danger, _gm.Menu));
        SaveState(allPanel, 740f);
        dialogs[(int)GameDialog.AllLevelsComplete] = all;

        var (failed, failedPanel) = _ui.Dialog(canvas, "Level failed dialog", "", new Vector2(700f, 780f + SaveStateHeight), _gm.Retry);
        var title = _ui.Icon(failedPanel, "Failed title", Icons.Failed, UiKit.TopCenter, new Vector2(0f, -36f), Icons.Failed.NativeSize);
        // The dialog's own title is empty because this picture serves as the heading. The manager
        // holds the image and, next to it, the time-over sprite to swap in. The image is sized for
        // the failed sprite.
        _gm.GameOverTitile = title;
        _gm.TimeOverSprite = Icons.TimeOver;
        _ui.Label(failedPanel, "Title", "Level Failed", UiKit.TitleSize, UiKit.TopCenter, new Vector2(0f, -240f), new Vector2(620f, 80f));
        _ui.Label(failedPanel, "Level name", "", 30f, UiKit.TopCenter, new Vector2(0f, -322f), new Vector2(620f, 40f), color: UiStyle.Gold).Owner.AddComponent<LevelNameLabel>();
        _gm.FailReasonText = _ui.Label(failedPanel, "Fail reason", "", UiKit.BodySize, UiKit.TopCenter, new Vector2(0f, -370f), new Vector2(640f, 48f));
        // The revive offer comes last, so hiding it (lives left) leaves no gap in the column.
        var failedButtons = Column(failedPanel, -436f, ("Retry", ButtonStyle.Primary, _gm.Retry), ("Menu", ButtonStyle.Danger, _gm.Menu), ("Watch video to revive", ButtonStyle.Secondary, _gm.WatchVideo));
        // Index 2 is the revive button, so it depends on the column's order above. For a level
        // file it is switched off and gets no WatchVideoOffer; otherwise that component is given
        // the button to govern.
        if (file)
        {
            failedButtons[2].Owner.SetActive(false);
        }
        else
        {
            failed.AddComponent<WatchVideoOffer>().Button = failedButtons[2].Owner;
        }

        SaveState(failedPanel, 620f);
        dialogs[(int)GameDialog.LevelFailed] = failed;

        // Accepting, dismissing and the OK button lead to the same handler, so there is no path
        // that discards changes.
        var (settings, settingsPanel) = _ui.Dialog(canvas, "Settings dialog", "Settings", new Vector2(1000f, 820f), _gm.Oka_Settings, _gm.Oka_Settings);
        _ui.Label(settingsPanel, "Caption", "Control scheme", UiKit.BodySize, UiKit.TopCenter, new Vector2(0f, -140f), new Vector2(600f, 50f));
        var joystick = _ui.Button(settingsPanel, "Scheme joystick", "Joystick", ButtonStyle.Secondary, UiKit.TopCenter, new Vector2(-150f, -210f), new Vector2(280f, UiKit.ButtonHeight), _gm.Joystick);
        var buttons = _ui.Button(settingsPanel, "Scheme buttons", "Buttons", ButtonStyle.Secondary, UiKit.TopCenter, new Vector2(150f, -210f), new Vector2(280f, UiKit.ButtonHeight), _gm.Control_Buttons);
        // Gets the background images of the two scheme buttons, so it can mark the scheme in use
        // on the buttons themselves.
        var marker = settings.AddComponent<ControlSchemeMarker>();
        marker.JoystickButton = joystick.Owner.GetComponent<Image>();
        marker.ButtonsButton = buttons.Owner.GetComponent<Image>();
        BuildSoundSettings(settings, settingsPanel);
        Cancel(ManagerClick(_ui.Button(settingsPanel, "Settings OK", "OK", ButtonStyle.Primary, UiKit.BottomCenter, new Vector2(0f, 50f), new Vector2(400f, UiKit.ButtonHeight), _gm.Oka_Settings)));
        dialogs[(int)GameDialog.Settings] = settings;

        // Retry is not offered here: the action, the dismissal and the only button all go to the
        // menu.
        var (notLoaded, notLoadedPanel) = _ui.Dialog(canvas, "Level not loaded dialog", "Level not loaded", new Vector2(820f, 520f), _gm.Menu, _gm.Menu);
        _ui.Label(notLoadedPanel, "Text", "This level could not be loaded.", UiKit.BodySize, UiKit.TopCenter, new Vector2(0f, -150f), new Vector2(720f, 120f));
        Cancel(Column(notLoadedPanel, -300f, ("Menu", ButtonStyle.Primary, _gm.Menu))[0]);
        dialogs[(int)GameDialog.LevelNotLoaded] = notLoaded;

        foreach (var d in dialogs)
        {
            // The ! only silences the compiler. A slot that no dialog filled would fail right
            // here, while the scene is being built, rather than when the dialog is first opened.
            d!.SetActive(false);
        }

        _gm.Dialogs = dialogs;
    }

    /// <summary>
    /// Sorted above the dialogs, because an offer can be opened from the failed dialog's revive
    /// button and has to appear over it.
    /// </summary>
    private void BuildOffers()
    {
        var canvas = Canvas("Offers", 40, navigable: true).Transform;
        var (permission, permissionPanel) = _ui.Dialog(canvas, "Permission for ad", "Extra lives", new Vector2(760f, 500f), _gm.WatchVideo_yes, _gm.WatchVideo_No);
        // Starts with the wording for a run that did not end on time. The manager keeps the label
        // so that the text can change with the reason.
        _gm.OfferText = _ui.Label(permissionPanel, "Text", gameManager.OfferLine(timeOver: false), UiKit.BodySize, UiKit.TopCenter, new Vector2(0f, -150f), new Vector2(660f, 100f));
        ManagerClick(_ui.Button(permissionPanel, "Watch yes", "Watch", ButtonStyle.Primary, UiKit.BottomCenter, new Vector2(-170f, 50f), new Vector2(300f, UiKit.ButtonHeight), _gm.WatchVideo_yes, Icons.Video));
        Cancel(ManagerClick(_ui.Button(permissionPanel, "Watch no", "No thanks", ButtonStyle.Danger, UiKit.BottomCenter, new Vector2(170f, 50f), new Vector2(300f, UiKit.ButtonHeight), _gm.WatchVideo_No)));
        permission.SetActive(false);
        _gm.PermissionForAd = permission;

        var (check, checkPanel) = _ui.Dialog(canvas, "Check internet", "No video", new Vector2(760f, 460f), _gm.Ok_CheckInternet, _gm.Ok_CheckInternet);
        _ui.Label(checkPanel, "Text", "No video can be shown right now.\nCheck your connection and try again.", UiKit.BodySize, UiKit.TopCenter, new Vector2(0f, -150f), new Vector2(680f, 110f));
        Cancel(ManagerClick(_ui.Button(checkPanel, "Check OK", "OK", ButtonStyle.Primary, UiKit.BottomCenter, new Vector2(0f, 50f), new Vector2(360f, UiKit.ButtonHeight), _gm.Ok_CheckInternet)));
        check.SetActive(false);
        _gm.CheckInternet = check;

        var (rewarded, rewardedPanel) = _ui.Dialog(canvas, "You are rewarded", "Lives restored!", new Vector2(700f, 440f), _gm.ok_RewardedPannel, _gm.ok_RewardedPannel);
        _ui.Icon(rewardedPanel, "Life", Icons.Life, UiKit.TopCenter, new Vector2(0f, -140f), new Vector2(96f, 96f));
        Cancel(ManagerClick(_ui.Button(rewardedPanel, "Rewarded OK", "Keep rolling", ButtonStyle.Primary, UiKit.BottomCenter, new Vector2(0f, 50f), new Vector2(400f, UiKit.ButtonHeight), _gm.ok_RewardedPannel)));
        rewarded.SetActive(false);
        _gm.youAreRewarded = rewarded;

        // The component must exist before the pop-up, whose buttons bind its methods. It sits on
        // an object of its own, so hiding the pop-up does not switch it off, and it learns of the
        // pop-up last.
        var rate = _host.CreateObject("Rate us");
        RateUs = rate.AddComponent<RateUs>();
        var (popup, popupPanel) = _ui.Dialog(canvas, "Rate us popup", "Enjoying Rollstorm?", new Vector2(760f, 460f), dismiss: RateUs.NotNow);
        _ui.Label(popupPanel, "Text", "A rating helps other players find the game.", UiKit.BodySize, UiKit.TopCenter, new Vector2(0f, -150f), new Vector2(680f, 80f));
        // The handlers of this pop-up belong to RateUs, not to the manager, so its buttons skip
        // ManagerClick and keep their own sound.
        _ui.Button(popupPanel, "Rate", "Rate it", ButtonStyle.Primary, UiKit.BottomCenter, new Vector2(-170f, 50f), new Vector2(300f, UiKit.ButtonHeight), RateUs.GoToStoreLink);
        Cancel(_ui.Button(popupPanel, "Not now", "Not now", ButtonStyle.Ghost, UiKit.BottomCenter, new Vector2(170f, 50f), new Vector2(300f, UiKit.ButtonHeight), RateUs.NotNow));
        popup.SetActive(false);
        RateUs.RateUsPopup = popup;
    }

    /// <summary>
    /// Ranks between the controls and the dialogs, so a dialog opened while a story is showing
    /// covers it. The text box is 40 units smaller than the panel each way, a margin of 20 on every
    /// side.
    /// </summary>
    private void BuildStory()
    {
        var canvas = Canvas("Story", 25).Transform;
        var panel = _ui.Panel(canvas, "Story", UiKit.BottomCenter, new Vector2(0f, 60f), new Vector2(1300f, 260f));
        _gm.textComp = _ui.Label(panel.Transform, "Story text", "", UiKit.BodySize, UiKit.Center, Vector2.Zero, new Vector2(1220f, 220f), TextAnchor.UpperLeft);
        panel.Owner.SetActive(false);
        _gm.Story = panel.Owner;
    }

    /// <summary>
    /// Has the highest sort order and a full background, so it covers the other canvases while it
    /// is active.
    /// </summary>
    private void BuildLoading()
    {
        var canvas = Canvas("Loading screen", 50).Transform;
        var loading = _ui.Fill(canvas, "Loading");
        loading.AddComponent<Image>().Color = Color.FromHex("#141A26");
        // Starts with the offline picture and takes its size from it; LoadingAd holds the online
        // picture as the alternative.
        _gm.LoadingTitile = _ui.Icon(loading.Transform, "Loading title", Icons.LoadingOffline, UiKit.Center, new Vector2(0f, 140f), Icons.LoadingOffline.NativeSize);
        _gm.LoadingAd = Icons.LoadingOnline;
        _ui.Label(loading.Transform, "Loading text", "Loading...", UiKit.TitleSize, UiKit.Center, new Vector2(0f, -110f), new Vector2(800f, 90f));
        var track = _ui.Panel(loading.Transform, "Progress track", UiKit.Center, new Vector2(0f, -220f), new Vector2(900f, 36f));
        track.CornerRadius = 18f;
        var bar = _ui.Icon(track.Transform, "Progress", Icons.White, UiKit.Center, Vector2.Zero, new Vector2(880f, 22f), UiStyle.Gold);
        // The bar keeps its full 880 units and is revealed by its fill, so progress means setting
        // FillAmount from 0 to 1, not resizing. It leaves 10 units at each end of the track and 7
        // above and below.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        loading.AddComponent<LoadingProgress>().Bar = bar;
        loading.SetActive(false);
        _gm.Loading = loading;
    }

    /// <summary>The sound manager's settings in the in-level dialog: the same switches and sliders, passed on to the manager.</summary>
    private void BuildSoundSettings(SceneObject dialog, Transform panel)
    {
        var group = _ui.Group(panel, "Sound settings", UiKit.TopCenter, new Vector2(0f, -340f), new Vector2(1000f, SoundControls.Height + 60f));
        _ui.Label(group.Transform, "Caption", "Sound and vibration", UiKit.BodySize, UiKit.TopCenter, Vector2.Zero, new Vector2(600f, 50f));
        var controls = SoundControls.Build(_ui, group.Transform, -70f);
        // Sits on the dialog rather than on the group it holds as Controls, so hiding the group
        // would not switch the mirror off. The controls themselves start 70 down, which clears the
        // 50-unit caption by 20.
        var mirror = dialog.AddComponent<SoundSettingsMirror>();
        mirror.Controls = group;
        mirror.MusicToggle = controls.Music;
        mirror.SoundToggle = controls.Sound;
        mirror.VibrationToggle = controls.Vibration;
        mirror.MusicSlider = controls.MusicLevel;
        mirror.SoundsSlider = controls.SoundsLevel;
    }

    /// <summary>
    /// A canvas whose 1920×1080 layout always fits the window, however narrow or short, so its panels never overlap;
    /// a <paramref name="navigable"/> one takes the keyboard focus (not the display and the controls, where the arrows steer).
    /// </summary>
    private SceneObject Canvas(string name, int sortOrder, bool navigable = false)
    {
        // All six canvases come through here. One made directly with the kit would miss the
        // fitting and navigation settings below.
        var canvas = _ui.Canvas(name, sortOrder);
        var c = canvas.GetComponent<Canvas>()!;
        c.FitReference = true;
        c.KeyboardNavigation = navigable;
        return canvas;
    }

    /// <summary>The dialog's way out, which Backspace and the gamepad's B press.</summary>
    private static void Cancel(Button button) => button.IsCancel = true;

    /// <summary>A button whose handler plays the sound manager's click, so it has none of its own.</summary>
    private static Button ManagerClick(Button button)
    {
        button.ClickSound = null;
        return button;
    }

    /// <summary>
    /// Starts 150 below the panel's top, for dialogs with only a title above the buttons. Those
    /// with text or figures there pass their own top.
    /// </summary>
    private Button[] Column(Transform panel, params (string Label, ButtonStyle Style, Action Click)[] buttons) => Column(panel, -150f, buttons);

    /// <summary>
    /// Stacks the buttons downward in argument order and returns them in that order, which callers
    /// rely on when they index the result. Each step is the button height plus a 16-unit gap: with
    /// top at -346 the third button sits at -346 - 2 × (ButtonHeight + 16). The buttons lose their
    /// own click sound, so pass only handlers that play the manager's. The label also becomes the
    /// object's name.
    /// </summary>
    private Button[] Column(Transform panel, float top, params (string Label, ButtonStyle Style, Action Click)[] buttons)
    {
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, style, click) = buttons[i];
            made[i] = ManagerClick(_ui.Button(panel, label, label, style, UiKit.TopCenter, new Vector2(0f, top - (i * (UiKit.ButtonHeight + 16f))), new Vector2(480f, UiKit.ButtonHeight), click));
        }

        return made;
    }
}
