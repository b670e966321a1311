/*
 * Assembles the ball store in code around one playerStoreManager. Build first fills that store
 * from StoreCatalog.Balls and the player's record, then passes it to helpers that create the
 * stage, controls, loading screen and inspect view and write the objects they make back into its
 * fields. The store is therefore the shared state: its arrays run parallel to StoreCatalog.Balls,
 * and one index picks the same ball's model, card, price and bar values. arrayIndex must be set
 * before BuildStage and BuildControls, which read it to decide what starts visible. The dialogs
 * are built and bound after those screens.
 */
using System.Numerics;
using Rollstorm.Content.Audio;
using Rollstorm.Content.Gameplay;
using Rollstorm.Content.Interface;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Effects;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;
using static Rollstorm.Content.SceneShapes;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// Builds "BallSelection": the six balls on a lit stage, one card each with its name, what else it unlocks and its
/// price, the three handling bars, browse arrows, buy / select / play, the video for cash, the five dialogs, the
/// loading screen, and an inspect view that shows the ball alone with a camera the player can orbit and zoom.
/// </summary>
public static class BallSelectionSceneBuilder
{
    /// <summary>
    /// The builders pass these strings to the kit as object names, so code that looks up a control
    /// by name should use the constant instead of a copy of the text.
    /// </summary>
    public const string NextName = "Ball next";
    public const string PreviousName = "Ball previous";
    public const string BuyName = "Ball buy";
    public const string SelectName = "Ball select";
    public const string PlayName = "Ball play";
    public const string BackName = "Ball back";
    public const string VideoName = "Ball video";
    public const string InspectName = "Ball inspect";
    public const string InspectBackName = "Inspect back";

    /// <summary>Where the balls stand; the camera looks a little to their right so the card has room.</summary>
    public static readonly Vector3 StagePoint = new(0f, 1.3f, 0f);

    /// <summary>
    /// Expects a non-empty StoreCatalog.Balls: Math.Clamp throws when its upper bound, here Length
    /// - 1, is below 0.
    /// </summary>
    public static void Build(EngineHost host)
    {
        var store = host.CreateObject("Item store").AddComponent<playerStoreManager>();
        store.Owner.AddComponent<EscapeIsBack>();
        var record = PlayerRecord.Of(host);
        var balls = StoreCatalog.Balls;
        // The saved index may lie outside the current catalogue, so it is forced into range before
        // anything indexes with it. With six balls, a saved 9 becomes 5 and a saved -1 becomes 0.
        int start = Math.Clamp(record.GetInt(PlayerRecord.EquipeItem), 0, balls.Length - 1);
        store.arrayIndex = start;
        store.ItemPrice = balls[start].Price;
        store.ItemNames = balls.Select(b => b.Name).ToArray();
        store.PriceColor = UiStyle.Gold;
        // Each trait is divided by the catalogue's maximum for that trait, which turns it into a
        // share of a full bar. A ball at half of MaxMovePower gives 0.5, and one at the maximum
        // gives 1. A ball stronger than the maximum would give more than 1, so the maxima have to
        // follow the catalogue.
        store.FirstValues = balls.Select(b => b.MovePower / StoreCatalog.MaxMovePower).ToArray();
        store.SecondValues = balls.Select(b => b.JumpPower / StoreCatalog.MaxJumpPower).ToArray();
        store.ThirdValues = balls.Select(b => b.Grip / StoreCatalog.MaxGrip).ToArray();
        var unlock = store.Owner.AddComponent<AudioSource>();
        unlock.Clip = GameSounds.Shared.Pickup;
        // Without this the pickup sound could start with the scene; the source is only handed to
        // the store, to be played on demand.
        unlock.PlayOnAwake = false;
        store.CarUnlockSound = unlock;

        var orbit = BuildStage(host, store);
        var kit = new FrontKit(host);
        var (canvas, safe) = kit.Screen("Store screen", 10);
        // The component is added before the controls because its Open method is bound to a button
        // there. Its view, orbit and back button are filled in afterwards by BuildInspect, still
        // within this build.
        var inspect = store.Owner.AddComponent<InspectView>();
        BuildControls(kit, safe, store, record, inspect.Open);
        BuildLoading(kit, store);
        BuildInspect(kit, inspect, canvas, orbit);

        var (dialogs, _) = kit.Screen("Store dialogs", 20);
        // The callbacks are passed by position, so their order has to match the parameters of
        // StoreDialogs.Actions. Yes and No share one store method and differ only in the string
        // they send.
        var d = StoreDialogs.Build(kit, dialogs.Transform, "ball", playerStoreManager.VideoReward, new StoreDialogs.Actions(
            () => store.YNButton("Yes"),
            () => store.YNButton("No"),
            store.OKButton,
            store.WatchVideo_yes,
            store.WatchVideo_No,
            store.Ok_CheckInternet,
            store.ok_RewardedPannel,
            store.Ok_ClosedEarly));
        // StoreDialogs.Build only returns the dialogs; the store can show or hide them once these
        // references are set.
        store.ConfirmBuy = d.ConfirmBuy;
        store.ConfirmTitle = d.ConfirmTitle;
        store.ClosedEarlyNotice = d.ClosedEarly;
        store.NECMessage = d.NotEnoughCash;
        store.PermissionForAd = d.VideoOffer;
        store.CheckInternet = d.NoConnection;
        store.youAreRewarded = d.Rewarded;
        kit.SoundThroughActions();
    }

    /// <summary>
    /// Sets the lighting, the podium and one model per ball, and returns the orbit component of the
    /// camera for BuildInspect to connect.
    /// </summary>
    private static CameraHolder BuildStage(EngineHost host, playerStoreManager store)
    {
        var s = host.RenderSettings;
        s.Fog = false;
        s.BackdropColor = Color.FromHex("#24324A");
        s.AmbientLight = new Color(0.5f, 0.53f, 0.6f);
        Sun(host, new Vector3(40f, -30f, 0f), new Color(1f, 0.96f, 0.9f), 1.1f);
        Shape(host, "Floor", Mesh.Cylinder, new Material(Color.FromHex("#1B2538"), "Store floor"), new Vector3(0f, -0.1f, 0f), new Vector3(40f, 0.2f, 40f));
        // The podium's top is at 0.15 + 0.15 = 0.3. A ball 2 units across, centred on StagePoint
        // at height 1.3, reaches down to 1.3 - 1 = 0.3 and so rests on it. Change the podium's
        // height, the ball's size and StagePoint together.
        Shape(host, "Podium", Mesh.Cylinder, new Material(Color.FromHex("#5A6B8C"), "Podium") { EmissionColor = Color.FromHex("#141A28") }, new Vector3(0f, 0.15f, 0f), new Vector3(3.4f, 0.3f, 3.4f));
        Shape(host, "Podium rim", Mesh.Cylinder, new Material(Color.FromHex("#FFB400"), "Podium rim"), new Vector3(0f, 0.02f, 0f), new Vector3(3.8f, 0.04f, 3.8f));

        var stage = host.CreateObject("Model stage");
        // This empty object marks the centre of the orbit. It is found again by the name "Focus"
        // when the camera holder is set up below, so both strings must stay equal.
        Shapes.Empty(host, "Focus", stage.Transform, StagePoint);
        var models = new SceneObject?[StoreCatalog.Balls.Length];
        for (int i = 0; i < models.Length; i++)
        {
            var traits = StoreCatalog.Balls[i];
            var model = Shape(host, "Ball model " + traits.Name, Mesh.Sphere, new Material(Color.White, "Store ball " + traits.Name)
            {
                MainTexture = PlayerFactory.Segments(traits.A, traits.B, "store-" + traits.Name),
                EmissionColor = traits.A * 0.12f,
            }, StagePoint, new Vector3(2f), stage.Transform);
            model.AddComponent<ObjectRotate>();
            // The models all stand on the same point, so just the one at the current index may be
            // active or they would overlap.
            model.SetActive(i == store.arrayIndex);
            models[i] = model;
        }

        store.ModelSwipe = models;
        var camera = MainCamera(host, 50f);
        camera.Transform.Position = new Vector3(2.2f, 2.6f, -6.6f);
        // The target has the same x as the camera, 2.2, so the view runs straight along z without
        // turning sideways. The balls at x = 0 therefore appear left of centre, and the card gets
        // the right side.
        camera.Transform.LookAt(StagePoint + new Vector3(2.2f, -0.1f, 0f));
        var holder = camera.Owner.AddComponent<CameraHolder>();
        holder.Holder = stage.Transform.Find("Focus")!;
        holder.currDistance = 6f;
        // Clear of the floor's top (at 0) by a little, so the view never dips under the stage.
        holder.FloorHeight = 0.4f;
        // The orbit starts switched off so that the fixed store view set above holds until the
        // inspect view takes over the camera.
        holder.Enabled = false;
        return holder;
    }

    /// <summary>
    /// Creates the controls and stores the references the store needs later. It reads
    /// store.arrayIndex for the visible card and the record for ownership, so both have to be
    /// ready.
    /// </summary>
    private static void BuildControls(FrontKit kit, Transform safe, playerStoreManager store, PlayerRecord record, Action inspect)
    {
        var ui = kit.Ui;
        var controls = ui.Fill(safe, "Store controls").Transform;
        // The store's buttons talk to BtnController through command strings, so a misspelt one
        // still compiles. "Equipe" is the spelling in use, and both the select and the play button
        // send it.
        store.BackButton = kit.BackButton(controls, BackName, () => store.BtnController("Back"));
        store.totalCashText = kit.StoreHeader(controls, "Choose your ball", VideoName, playerStoreManager.VideoReward, store.WatchVideo);

        store.prev_button = kit.BrowseArrow(controls, PreviousName, false, UiKit.MiddleLeft, new Vector2(48f, 0f), () => store.BtnController("Previous")).Owner;
        // The next arrow is also anchored to the left edge, at 1060, so the pair frames the ball
        // and not the whole screen; the card lies to the right.
        store.next_button = kit.BrowseArrow(controls, NextName, true, UiKit.MiddleLeft, new Vector2(1060f, 0f), () => store.BtnController("Next")).Owner;
        var locked = ui.Group(controls, "Locked", UiKit.MiddleLeft, new Vector2(440f, 300f), new Vector2(240f, 120f));
        ui.Icon(locked.Transform, "Lock icon", Icons.Lock, UiKit.MiddleLeft, Vector2.Zero, new Vector2(96f, 96f));
        ui.Label(locked.Transform, "Lock text", "Locked", UiKit.BodySize, UiKit.MiddleRight, Vector2.Zero, new Vector2(140f, 60f), TextAnchor.MiddleLeft);
        store.Lock_Screen = locked;

        var card = ui.Panel(controls, "Card", UiKit.MiddleRight, new Vector2(-48f, -30f), new Vector2(640f, 540f)).Transform;
        var balls = StoreCatalog.Balls;
        store.itemSwipe = new SceneObject?[balls.Length];
        store.ItemPrices = new Text?[balls.Length];
        store.ItemPricesImages = new SceneObject?[balls.Length];
        for (int i = 0; i < balls.Length; i++)
        {
            // The entries are stacked on one spot at the top of the card, and only the current
            // ball's entry starts active.
            var entry = ui.Group(card, "Card " + balls[i].Name, UiKit.TopCenter, Vector2.Zero, new Vector2(640f, 260f));
            var (_, _, price, coin) = kit.ItemHeading(entry.Transform, balls[i].Name, StoreCatalog.BallUnlocksText(i), balls[i].Price);
            // The first ball counts as owned whatever the record says, so the player has at least
            // one ball. Any other needs a stored value of exactly 1.
            bool owned = record.GetInt(PlayerRecord.OwnedEntryKey(i)) == 1 || i == 0;
            // An owned ball shows no price. The text component is disabled while the coin's whole
            // object is deactivated, so code that brings the price back has to reverse each in its
            // own way.
            price.Enabled = !owned;
            coin.SetActive(!owned);
            entry.SetActive(i == store.arrayIndex);
            store.itemSwipe[i] = entry;
            store.ItemPrices[i] = price;
            store.ItemPricesImages[i] = coin;
        }

        // One set of bars serves all balls, so it belongs to the card and not to the entries. The
        // bars sit 90 units apart, below the entry's heading.
        store.FirstProperty = kit.Bar(card, "Roll power", "Roll power", UiKit.TopLeft, new Vector2(40f, -250f), 560f);
        store.SecondProperty = kit.Bar(card, "Jump", "Jump", UiKit.TopLeft, new Vector2(40f, -340f), 560f);
        store.ThirdProperty = kit.Bar(card, "Grip", "Grip", UiKit.TopLeft, new Vector2(40f, -430f), 560f);

        // Buy, select and play share the same place and size, so just one of them should be active
        // at a time. Buy is the one left active here; the store receives all three to switch
        // between them.
        store.buy_button = ui.Button(controls, BuyName, "Buy", ButtonStyle.Primary, UiKit.BottomRight, new Vector2(-48f, 48f), new Vector2(420f, 120f), () => store.BtnController("Buy"), Icons.Coin).Owner;
        store.select_button = ui.Button(controls, SelectName, "Select and play", ButtonStyle.Secondary, UiKit.BottomRight, new Vector2(-48f, 48f), new Vector2(420f, 120f), () => store.BtnController("Equipe"), Icons.Check).Owner;
        store.selected_button = ui.Button(controls, PlayName, "Play", ButtonStyle.Primary, UiKit.BottomRight, new Vector2(-48f, 48f), new Vector2(420f, 120f), () => store.BtnController("Equipe"), Icons.Video).Owner;
        store.select_button.SetActive(false);
        store.selected_button.SetActive(false);
        ui.Button(controls, InspectName, "Look closer", ButtonStyle.Ghost, UiKit.BottomLeft, new Vector2(48f, 48f), new Vector2(340f, 104f), FrontKit.Clicking(inspect), Icons.Camera);
    }

    /// <summary>
    /// Builds the loading screen on canvas order 30, above the dialogs at 20 and the controls at
    /// 10, and leaves it hidden for the store to show.
    /// </summary>
    private static void BuildLoading(FrontKit kit, playerStoreManager store)
    {
        var ui = kit.Ui;
        var canvas = ui.Canvas("Store loading", 30);
        var screen = ui.Fill(canvas.Transform, "Loading");
        screen.AddComponent<Image>().Color = Color.FromHex("#141A28");
        var safe = ui.SafeArea(screen.Transform).Transform;
        ui.Label(safe, "Loading title", "Get ready!", 96f, UiKit.Center, new Vector2(0f, 120f), new Vector2(1000f, 130f), color: UiStyle.Gold);
        // The two loading texts share one position and would overlap if shown together. The store
        // gets each as its own object so that they can be switched separately.
        store.LoadingText = ui.Label(safe, "Loading text", "Loading the level...", UiKit.BodySize, UiKit.Center, new Vector2(0f, -20f), new Vector2(1000f, 60f)).Owner;
        store.LoadingAdText = ui.Label(safe, "Loading ad text", "Loading the level... a short ad may play first", UiKit.BodySize, UiKit.Center, new Vector2(0f, -20f), new Vector2(1000f, 60f)).Owner;
        var track = ui.Panel(safe, "Loading bar", UiKit.Center, new Vector2(0f, -120f), new Vector2(800f, 28f));
        var bar = ui.Fill(track.Transform, "Fill").AddComponent<Image>();
        bar.Sprite = Icons.White;
        bar.Color = UiStyle.Gold;
        // The filled image type lets the bar be drawn in part, which is what LoadingProgress needs
        // to show an advance from empty to full.
        bar.Type = ImageType.Filled;
        var progress = screen.AddComponent<LoadingProgress>();
        progress.Bar = bar;
        progress.Duration = 4f;
        screen.SetActive(false);
        store.Loading = screen;
    }

    /// <summary>
    /// Connects the InspectView made in Build to its own screen. Order 11 puts that screen just
    /// above the store controls and below the dialogs, and StoreControls names the canvas that
    /// gives way to it.
    /// </summary>
    private static void BuildInspect(FrontKit kit, InspectView inspect, SceneObject storeCanvas, CameraHolder orbit)
    {
        var ui = kit.Ui;
        var (canvas, safe) = kit.Screen("Inspect screen", 11);
        inspect.View = canvas;
        inspect.Orbit = orbit;
        inspect.StoreControls = new SceneObject?[] { storeCanvas };
        inspect.BackButton = kit.BackButton(safe, InspectBackName, FrontKit.Clicking(inspect.Close));
        const string mouse = "Hold a mouse button and move to turn, scroll to zoom";
        var hint = ui.Label(safe, "Inspect hint", mouse, 28f, UiKit.BottomCenter, new Vector2(0f, 40f), new Vector2(1100f, 50f));
        // The label starts with the same constant that serves as the keyboard text, so the hint is
        // right for mouse and keyboard before DeviceHint makes any change.
        var device = hint.Owner.AddComponent<DeviceHint>();
        (device.Label, device.Keyboard, device.Gamepad) = (hint, mouse, "Right stick: turn    B: back");
        canvas.SetActive(false);
    }
}
