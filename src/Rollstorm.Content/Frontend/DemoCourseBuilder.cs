/*
 * Builds the practice course as one object tree under a root that stays inactive until the caller
 * turns it on. Build lays out the ground, wall, arches, coins and goal, then the follow camera,
 * the ball and the fall zone, and finally the display, slideshow and popup. DemoController
 * receives the display, the tap button and the popup, while Demo receives the slideshow and its
 * pages. Entering the goal zone stops the ball and calls the controller; falling off puts the ball
 * back on its start. The camera has to exist before the ball, and the ball before the fall zone.
 */
using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Effects;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Tutorials;
using static Rollstorm.Content.SceneShapes;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// The first-play demo: a short guided course rolled by the ball controller alone (a low wall to jump, a checkpoint
/// arch, coins, the goal), its display with a tap-to-jump button, the slideshow of four pages over it, and the
/// popup at the goal.
/// </summary>
public static class DemoCourseBuilder
{
    public const string NextPageName = "Demo page next";
    public const string DemoNextName = "Demo next";
    public const string DemoRetryName = "Demo retry";
    public const string TapButtonName = "Tap to jump";
    /// <summary>
    /// Places the goal arch, its trigger and the overhead camera. The ground ends at z = 26 + 32 =
    /// 58, so a goal at 52 leaves 6 units behind it; moving it further means lengthening the ground
    /// too.
    /// </summary>
    public const float GoalZ = 52f;

    /// <summary>
    /// The pages in the order they are shown. The picture is a function so that the icon is fetched
    /// when a page is built and not when this class is initialised. Adding an entry is enough to
    /// extend the show, as page numbers and the last button's text come from the array's length.
    /// </summary>
    private static readonly (string Title, string Text, Func<Sprite> Picture)[] Pages =
    [
        ("Roll", "Steer the ball with the arrow keys, WASD or the left stick. Let go to brake.", () => Icons.ArrowUp),
        ("Jump", "Press Space, the gamepad's A or the gold button to jump; press again in the air for a double jump.", () => Icons.Jump),
        ("Checkpoints", "Roll through the cyan arches. If you fall off the course you start again from the last one.", () => Icons.Replay),
        ("Coins", "Pick up gold coins: each one is cash for new balls and vehicles. Now roll to the goal!", () => Icons.Coin),
    ];

    /// <summary>
    /// Returns the root still inactive, so the caller decides when the demo begins by activating
    /// it.
    /// </summary>
    public static SceneObject Build(EngineHost host, string rootName)
    {
        var root = host.CreateObject(rootName);
        // Switched off before anything is added, so that the components below do not start running
        // on a course that is only half built.
        root.SetActive(false);
        var controller = root.AddComponent<DemoController>();
        var demo = root.AddComponent<Game.Tutorials.Demo>();

        CityAtmosphere(host);
        var sun = Sun(host, new Vector3(50f, -30f, 0f), new Color(1f, 0.97f, 0.9f), 1f);
        // The sun is moved under the root so that it is switched on and off with the course.
        sun.Transform.SetParent(root.Transform);
        var ground = new Material(Color.White, "Demo ground")
        {
            MainTexture = Texture2D.Checker(64, 32, Palette.CityGround, Palette.CityGroundTile, "Demo ground tiles"),
            MainTextureScale = new Vector2(2f, 16f),
        };
        // The top of the ground is at height 0, and it covers x from -4 to 4 and z from -6 to 58.
        // The wall, arches and ball are placed by these numbers.
        Solid(host, root, "Ground", ground, new Vector3(0f, -0.5f, 26f), new Vector3(8f, 1f, 64f));
        // The wall is as wide as the ground, so the ball cannot roll round it. It is 0.6 high and
        // centred at 0.3, which stands it on the ground.
        Solid(host, root, "Jump wall", new Material(Palette.Crate, "Demo wall"), new Vector3(0f, 0.3f, 20f), new Vector3(8f, 0.6f, 0.6f));
        var help = new Material(Palette.Help, "Demo arch");
        // Each post is 0.4 wide and centred 4.2 from the middle, so its inner face lies at 4, just
        // on the edge of the ground, and the full width stays open.
        Shape(host, "Checkpoint left", Mesh.Cube, help, new Vector3(-4.2f, 1.6f, 30f), new Vector3(0.4f, 3.2f, 0.4f), root.Transform);
        Shape(host, "Checkpoint right", Mesh.Cube, help, new Vector3(4.2f, 1.6f, 30f), new Vector3(0.4f, 3.2f, 0.4f), root.Transform);
        Shape(host, "Checkpoint top", Mesh.Cube, help, new Vector3(0f, 3.3f, 30f), new Vector3(8.8f, 0.4f, 0.4f), root.Transform);
        var gold = new Material(Palette.Reward, "Demo coin") { EmissionColor = Palette.Reward * 0.3f };
        for (int i = 0; i < 6; i++)
        {
            // Even coins lie left and odd ones right, 6 units apart: coin 0 is at x = -1.5, z = 8,
            // coin 1 at x = 1.5, z = 14, and coin 5 at z = 38. Coin 2 comes to z = 20 and so hangs
            // over the jump wall.
            var coin = Shape(host, $"Coin {i}", Mesh.Cylinder, gold, new Vector3(i % 2 == 0 ? -1.5f : 1.5f, 0.9f, 8f + (i * 6f)), new Vector3(0.8f, 0.1f, 0.8f), root.Transform);
            // Turns the flat cylinder up on its edge so that the coin's face is seen from the
            // track.
            coin.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(90f, 0f, 0f);
            coin.AddComponent<ObjectRotate>();
            var pick = coin.AddComponent<SphereCollider>();
            pick.IsTrigger = true;
            // Wider than the coin itself, which has a radius of 0.4, so a close pass also picks it
            // up.
            pick.Radius = 0.8f;
            // The variable is declared inside the loop, so each handler hides its own coin.
            coin.AddComponent<TriggerAction>().Entered = _ => coin.SetActive(false);
        }

        var goal = new Material(Palette.Goal, "Demo goal");
        var goldArch = new Material(Palette.Reward, "Demo goal top");
        Shape(host, "Goal left", Mesh.Cube, goal, new Vector3(-4.2f, 2f, GoalZ), new Vector3(0.5f, 4f, 0.5f), root.Transform);
        Shape(host, "Goal right", Mesh.Cube, goal, new Vector3(4.2f, 2f, GoalZ), new Vector3(0.5f, 4f, 0.5f), root.Transform);
        Shape(host, "Goal top", Mesh.Cube, goldArch, new Vector3(0f, 4.1f, GoalZ), new Vector3(9f, 0.5f, 0.5f), root.Transform);
        var goalZone = host.CreateObject("Goal zone", root.Transform);
        goalZone.Transform.LocalPosition = new Vector3(0f, 1.5f, GoalZ);
        var goalTrigger = goalZone.AddComponent<BoxCollider>();
        goalTrigger.IsTrigger = true;
        // The zone is centred 1.5 up and 3 high, so it starts at the ground. It spans the whole
        // track and reaches from z = 51.25 to 52.75, which the ball cannot get past on the ground
        // without entering.
        goalTrigger.Size = new Vector3(8f, 3f, 1.5f);
        goalZone.AddComponent<TriggerAction>().Entered = other =>
        {
            // The ball stops in the arch, as a level's does at its goal, and the keys let it be: rolling on for the
            // popup's second, it took the follow camera (at a fixed height) just under the gold bar.
            if (other.Owner.GetComponent<BallUserControl>() is { } control)
            {
                control.Enabled = false;
            }

            if (other.Owner.GetComponent<Rigidbody>() is { } body)
            {
                // Strong drag brings the ball to rest within the arch without freezing its body.
                body.Drag = 100f;
            }

            // Runs for whatever enters the zone: each lookup above skips only its own step when
            // the component is missing.
            controller.HereYouGoCall();
        };

        var camera = MainCamera(host);
        camera.Owner.Name = "Demo follow camera";
        camera.Transform.SetParent(root.Transform);
        // The ball's steering takes the camera's transform and the camera in turn follows the
        // ball, so the camera is made first and gets its target afterwards.
        var ball = BuildBall(host, root, camera.Transform);
        var follow = camera.Owner.AddComponent<CameraController>();
        follow.target = ball;
        follow.useRotation = false;
        // Places the camera above and behind the ball and aims it 4 units ahead, which keeps the
        // track towards the goal in view.
        follow.followPosition = new Vector3(0f, 3.4f, -7.5f);
        follow.lookAtOffset = new Vector3(0f, 0.5f, 4f);

        var overhead = MainCamera(host);
        overhead.Owner.Name = "Demo overhead camera";
        overhead.Transform.SetParent(root.Transform);
        // Camera and target share z = 52 * 0.45 = 23.4, close to the middle of the track, so this
        // view looks down across the course from its left side.
        overhead.Transform.Position = new Vector3(-14f, 26f, GoalZ * 0.45f);
        overhead.Transform.LookAt(new Vector3(0f, 0f, GoalZ * 0.45f));
        // The follow camera comes first and the overhead one second; the position in this list is
        // the index that gets switched.
        root.AddComponent<CameraIndexChange>().cameras = [camera, overhead];
        BuildFallZone(host, root, ball);

        BuildInterface(host, root, controller, demo);
        return root;
    }

    /// <summary>A wide trigger under the course: a ball that falls in is put back on the start.</summary>
    private static void BuildFallZone(EngineHost host, SceneObject root, SceneObject ball)
    {
        // Copies the ball's position at build time, (0, 0.6, 0), so this has to run before the
        // ball has moved. The marker and the ball share the same parent, which makes the local
        // position valid for both.
        var start = Shapes.Empty(host, "Demo start", root.Transform, ball.Transform.LocalPosition);
        var zone = Shapes.Empty(host, "Fall zone", root.Transform, new Vector3(0f, -8f, 26f));
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The zone is 4 high around -8, so it reaches from -10 to -6 and does not touch the
        // ground. Its 200 by 240 area, centred under the track, also catches a ball that leaves
        // the side at speed.
        trigger.Size = new Vector3(200f, 4f, 240f);
        var reposition = zone.AddComponent<CustomInputForATV>();
        reposition.StartPosition = start;
        var action = zone.AddComponent<TriggerAction>();
        // The trigger has to stay armed, since the player may fall more than once.
        action.Once = false;
        action.Entered = _ =>
        {
            reposition.OnReposition(ball.Transform);
            if (ball.GetComponent<Rigidbody>() is { } body)
            {
                // Moving the ball does not by itself take away its motion. Without these two lines
                // it would arrive at the start still carrying the speed and spin of the fall.
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        };
    }

    /// <summary>
    /// A shape the ball can roll on or bump into: it adds a box collider and the ground tag to the
    /// plain Shape used for the arches.
    /// </summary>
    private static SceneObject Solid(EngineHost host, SceneObject root, string name, Material material, Vector3 at, Vector3 size)
    {
        var obj = Shape(host, name, Mesh.Cube, material, at, size, root.Transform);
        obj.Tag = Tags.Ground;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>
    /// Uses the first ball of the catalogue, whichever one the player has equipped, so the practice
    /// handles the same for everyone. The player tag and layer mark it for code that looks for the
    /// player.
    /// </summary>
    private static SceneObject BuildBall(EngineHost host, SceneObject root, Transform camera)
    {
        var ball = FrontBall.Build(host, root.Transform, "Demo ball", StoreCatalog.Balls[0], new Vector3(0f, 0.6f, 0f));
        ball.Tag = Tags.Player;
        ball.Layer = Layers.Player;
        ball.AddComponent<BallUserControl>().cam = camera;
        return ball;
    }

    /// <summary>
    /// Builds three screens under the root, so that they follow its active state: the display at
    /// order 10, the slideshow at 20 and the popup at 30, each covering the one before.
    /// </summary>
    private static void BuildInterface(EngineHost host, SceneObject root, DemoController controller, Game.Tutorials.Demo demo)
    {
        var kit = new FrontKit(host);
        var ui = kit.Ui;
        var (_, safe) = kit.Screen("Demo screen", 10, navigable: false, parent: root.Transform);

        var hud = ui.Fill(safe, "Demo display");
        // Hidden at first; the controller holds the reference and can show it when the rolling
        // begins.
        hud.SetActive(false);
        controller.Hud = hud;
        var banner = ui.Panel(hud.Transform, "Demo banner", UiKit.TopLeft, new Vector2(32f, -32f), new Vector2(720f, 150f)).Transform;
        ui.Label(banner, "Demo title", "Practice course", 44f, UiKit.TopLeft, new Vector2(28f, -14f), new Vector2(660f, 60f), TextAnchor.MiddleLeft, UiStyle.Gold);
        ui.Label(banner, "Demo hint", "Roll through the gold and green arch", 30f, UiKit.TopLeft, new Vector2(28f, -80f), new Vector2(660f, 50f), TextAnchor.MiddleLeft);
        const string keys = "Arrows / WASD: roll    Space: jump    C: change view";
        var hint = ui.Label(hud.Transform, "Demo keys", keys, 28f, UiKit.BottomLeft, new Vector2(40f, 40f), new Vector2(1000f, 50f), TextAnchor.MiddleLeft);
        var device = hint.Owner.AddComponent<DeviceHint>();
        (device.Label, device.Keyboard, device.Gamepad) = (hint, keys, "Left stick: roll    A: jump    Y: change view");
        // The click handler is empty because the jump comes from the JumpButton component added to
        // the same object.
        var tap = ui.Button(hud.Transform, TapButtonName, "", ButtonStyle.Primary, UiKit.BottomRight, new Vector2(-70f, 70f), new Vector2(180f, 180f), static () => { }, Icons.Jump);
        tap.Owner.AddComponent<JumpButton>();
        tap.Owner.SetActive(false);
        controller.TapBtn = tap.Owner;

        var (slides, slidesSafe) = kit.Screen("Demo slideshow", 20, parent: root.Transform);
        slides.SetActive(false);
        demo.DemoObj = slides;

        // Enter or the gamepad's A turns a shown page, as its one button does, with no focus to move to it first.
        var modal = slides.AddComponent<ModalDialog>();
        modal.Order = 20;
        modal.Confirm = () =>
        {
            // DemoNum is 0 while no page has been opened, so a confirm pressed then is ignored and
            // cannot start the show.
            if (demo.DemoNum > 0)
            {
                demo.OnDemo();
            }
        };
        for (int i = 0; i < Pages.Length; i++)
        {
            // The list must keep the order of Pages, because each page carries its own number.
            demo.DemoList.Add(Page(kit, slidesSafe, i, demo));
        }

        var (popupCanvas, _) = kit.Screen("Demo popup", 30, parent: root.Transform);
        // NextBtn is passed both as the message's own action and for the primary reply. The retry
        // reply is marked as the cancel choice, so backing out of the popup means practising
        // again.
        controller.DemoConmpletePop = kit.Message(
            popupCanvas.Transform, "Demo complete", "Here you go!", "You finished the practice course. Ready for the real levels?", new Vector2(900f, 520f), controller.NextBtn,
            new Reply(DemoRetryName, "Practise again", ButtonStyle.Ghost, controller.RetryBtn, Cancel: true),
            new Reply(DemoNextName, "Play the game", ButtonStyle.Primary, controller.NextBtn)).Root;
    }

    /// <summary>
    /// Builds one slide, hidden. The slides lie on the same spot, so Demo has to show them one at a
    /// time.
    /// </summary>
    private static SceneObject Page(FrontKit kit, Transform parent, int index, Game.Tutorials.Demo demo)
    {
        var ui = kit.Ui;
        var (title, text, picture) = Pages[index];
        // Only the button's text depends on this. With four pages, index 3 reads "4 / 4" and
        // "Let's roll!", yet its button calls the same OnDemo as the others, which has to
        // recognise the end by itself.
        bool last = index == Pages.Length - 1;
        // Below the course's banner and above the ball, so the display under the pages stays whole.
        var card = ui.Panel(parent, $"Demo page {index + 1}", UiKit.Center, new Vector2(0f, 110f), new Vector2(1200f, 400f));
        card.Color = UiStyle.Panel.WithAlpha(0.96f);
        var page = card.Transform;
        var frame = ui.Panel(page, "Picture frame", UiKit.MiddleLeft, new Vector2(40f, 0f), new Vector2(280f, 280f));
        frame.Color = UiStyle.Teal.WithAlpha(0.35f);
        ui.Icon(frame.Transform, "Picture", picture(), UiKit.Center, Vector2.Zero, new Vector2(200f, 200f));
        ui.Label(page, "Page title", title, UiKit.TitleSize, UiKit.TopLeft, new Vector2(360f, -30f), new Vector2(800f, 90f), TextAnchor.MiddleLeft, UiStyle.Gold);
        ui.Label(page, "Page text", text, UiKit.BodySize, UiKit.TopLeft, new Vector2(360f, -130f), new Vector2(800f, 130f), TextAnchor.UpperLeft);
        ui.Label(page, "Page number", $"{index + 1} / {Pages.Length}", 28f, UiKit.BottomLeft, new Vector2(360f, 36f), new Vector2(200f, 60f), TextAnchor.MiddleLeft);
        ui.Button(page, NextPageName, last ? "Let's roll!" : "Next", ButtonStyle.Primary, UiKit.BottomRight, new Vector2(-36f, 30f), new Vector2(300f, 96f), demo.OnDemo);
        page.Owner.SetActive(false);
        return page.Owner;
    }
}
