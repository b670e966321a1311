/*
 * Assembles the vehicle store in code: BuildShowroom places one turntable per catalogue entry and
 * returns the camera, then Build creates a VehicleSelection and fills it with the specs, the
 * camera, the controls and the dialogs. The order of StoreCatalog.Vehicles is the shared key,
 * since specs, models and unlock texts are matched by index. Unlike a store with one card per
 * item, this one has a single card whose texts and bars are updated for the current vehicle.
 * RewardedCoins has to be set before the controls and dialogs are built, because both read it.
 */
using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.Tutorials;
using static Rollstorm.Content.SceneShapes;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// Builds "CarSelection": a showroom with the vehicles on turntables at fixed places, the store camera gliding from
/// one to the next, name, price, what else the purchase unlocks, three bars, buy and select, the video for cash,
/// the dialogs, the first-visit tutorial overlay, and the way back to the menu.
/// </summary>
public static class CarSelectionSceneBuilder
{
    public const string NextName = "Vehicle next";
    public const string PreviousName = "Vehicle previous";
    public const string BuyName = "Vehicle buy";
    public const string SelectName = "Vehicle select";
    public const string DoneName = "Vehicle done";
    public const string BackName = "Vehicle back";
    public const string VideoName = "Vehicle video";

    /// <summary>Degrees per second of a turntable's idle spin.</summary>
    public const float IdleSpin = 25f;

    /// <summary>The store camera's fixed downward look.</summary>
    public const float CameraPitch = 14f;

    public static void Build(EngineHost host)
    {
        var specs = StoreCatalog.Vehicles;
        var camera = BuildShowroom(host, specs);
        var storeObject = host.CreateObject("Vehicle store");
        var store = storeObject.AddComponent<VehicleSelection>();
        storeObject.AddComponent<EscapeIsBack>();
        // The count is taken from the same array as the specs, so browsing by Items stays within
        // ModelSpecs.
        store.ModelSpecs = specs;
        store.Items = specs.Length;
        // Uses the ball store's reward, so the video offer is worth the same in both stores. It is
        // set here because the header and the video dialog below are built from it.
        store.RewardedCoins = playerStoreManager.VideoReward;
        store.PriceColor = UiStyle.Gold;
        store.StoreCamera = camera;

        var kit = new FrontKit(host);
        var (_, safe) = kit.Screen("Vehicle screen", 10);
        BuildControls(kit, safe, store);
        var (dialogs, _) = kit.Screen("Vehicle dialogs", 20);
        // The actions are matched by position. The seventh one closes the reward notice directly;
        // its lambda reads store.youAreRewarded when clicked, so it works although that field is
        // assigned only after this call.
        var d = StoreDialogs.Build(kit, dialogs.Transform, "vehicle", store.RewardedCoins, new StoreDialogs.Actions(
            store.Yes,
            store.No,
            store.OKButton,
            store.WatchVideo_yes,
            store.WatchVideo_No,
            store.Ok_CheckInternet,
            FrontKit.Clicking(() => store.youAreRewarded?.SetActive(false)),
            store.Ok_ClosedEarly));
        store.ConfirmBuy = d.ConfirmBuy;
        store.ConfirmTitle = d.ConfirmTitle;
        store.ClosedEarlyNotice = d.ClosedEarly;
        store.NECMessage = d.NotEnoughCash;
        store.PermissionForAd = d.VideoOffer;
        store.CheckInternet = d.NoConnection;
        store.youAreRewarded = d.Rewarded;
        BuildTutorial(kit, host);
        kit.SoundThroughActions();
    }

    /// <summary>
    /// Needs at least one spec, because the camera's starting place is taken from specs[0].
    /// </summary>
    private static Camera BuildShowroom(EngineHost host, SelectedModelCharacteristics[] specs)
    {
        var s = host.RenderSettings;
        s.Fog = true;
        // Linear fog runs from 30 to 90 units and has the same colour as the backdrop, so the far
        // ends of the long hall fade out without a visible edge. Keep the two colours equal.
        s.FogMode = FogMode.Linear;
        s.FogStartDistance = 30f;
        s.FogEndDistance = 90f;
        s.FogColor = Color.FromHex("#2B3A55");
        s.BackdropColor = Color.FromHex("#2B3A55");
        s.AmbientLight = new Color(0.5f, 0.52f, 0.6f);
        Sun(host, new Vector3(45f, -25f, 0f), new Color(1f, 0.96f, 0.9f), 1.1f);
        var floor = new Material(Color.White, "Showroom floor")
        {
            MainTexture = Texture2D.Checker(64, 64, Color.FromHex("#3A4660"), Color.FromHex("#34405A"), "Showroom tiles"),
            MainTextureScale = new Vector2(30f, 10f),
        };
        // The floor is 1 unit thick and centred at -0.5, so its top is at height 0. Along x it
        // reaches from 21 - 60 = -39 to 81, and each vehicle's itemPos should lie inside that
        // range.
        Shape(host, "Floor", Mesh.Cube, floor, new Vector3(21f, -0.5f, 0f), new Vector3(120f, 1f, 40f));
        Shape(host, "Back wall", Mesh.Cube, new Material(Color.FromHex("#232E45"), "Showroom wall"), new Vector3(21f, 6f, 12f), new Vector3(120f, 12f, 1f));
        // The stripe is 0.2 deep at z = 11.4 and so ends at 11.5, exactly at the wall's front face
        // (12 - 0.5). Moved further back, it would sink into the wall.
        var stripe = new Material(UiStyle.Teal, "Showroom stripe") { EmissionColor = UiStyle.Teal * 0.5f };
        Shape(host, "Wall stripe", Mesh.Cube, stripe, new Vector3(21f, 3f, 11.4f), new Vector3(120f, 0.2f, 0.2f));

        var turntable = new Material(Color.FromHex("#FFB400"), "Turntable");
        var top = new Material(Color.FromHex("#2A3242"), "Turntable top");
        for (int i = 0; i < specs.Length; i++)
        {
            var at = specs[i].itemPos;
            Shape(host, "Turntable base " + i, Mesh.Cylinder, turntable, at + new Vector3(0f, 0.1f, 0f), new Vector3(7.4f, 0.2f, 7.4f));
            // This empty object is what spins. The turntable's top and the vehicle are its
            // children and turn with it, while the base above has no such parent and stands still.
            // It starts 0.2 up, on the base's upper face.
            var table = Shapes.Empty(host, "Turntable " + specs[i].Name, null, at + new Vector3(0f, 0.2f, 0f));
            table.AddComponent<MoveAndRotate>().RotateDegreesPerSecond = new Vector3(0f, IdleSpin, 0f);
            table.AddComponent<TouchControl>();
            var hit = table.AddComponent<BoxCollider>();
            // The box gives TouchControl an area to hit that covers the whole table. It is 4 high
            // and centred at 2, so it starts at the table's own origin and reaches up over the
            // vehicle.
            hit.Size = new Vector3(7f, 4f, 7f);
            hit.Center = new Vector3(0f, 2f, 0f);
            Shape(host, "Turntable top", Mesh.Cylinder, top, new Vector3(0f, 0.05f, 0f), new Vector3(7f, 0.1f, 7f), table.Transform);
            // The model is chosen by index, so VehicleModels has to keep the same order as the
            // catalogue.
            VehicleModels.Build(host, i, table.Transform);
        }

        var camera = MainCamera(host, 45f);
        camera.Transform.Rotation = Rotations.Euler(CameraPitch, 0f, 0f);
        // The rotation has to be set first, because Forward depends on it. The camera backs away
        // from the first vehicle along its own view and then rises by 1. At a pitch of 14 degrees,
        // a distance of 10 would put it about 9.7 back and 2.4 + 1 = 3.4 up.
        camera.Transform.Position = specs[0].itemPos - (VehicleSelection.CameraDistance * camera.Transform.Forward) + new Vector3(0f, 1f, 0f);
        return camera;
    }

    /// <summary>
    /// Builds the controls and the single card, and hands the store the parts it has to update.
    /// </summary>
    private static void BuildControls(FrontKit kit, Transform safe, VehicleSelection store)
    {
        var ui = kit.Ui;
        var hud = ui.Fill(safe, "Vehicle controls").Transform;
        store.hud = hud.Owner;
        kit.BackButton(hud, BackName, FrontKit.Clicking(() => kit.Host.Scenes.Load(SceneNames.MainMenu)));
        store.totalCashText = kit.StoreHeader(hud, "Vehicle store", VideoName, store.RewardedCoins, store.WatchVideo);
        store.previousButton = kit.BrowseArrow(hud, PreviousName, false, UiKit.MiddleLeft, new Vector2(48f, 60f), store.Previous).Owner;
        store.nextButton = kit.BrowseArrow(hud, NextName, true, UiKit.MiddleRight, new Vector2(-48f, 60f), store.Next).Owner;

        var card = ui.Panel(hud, "Vehicle card", UiKit.BottomCenter, new Vector2(0f, 32f), new Vector2(1500f, 280f)).Transform;
        var first = StoreCatalog.Vehicles[0];
        // The heading is made from the first vehicle, which also makes this fail on an empty
        // catalogue. The name and price texts go to the store; the unlock text is kept current by
        // IndexedLabel instead.
        var (name, unlocks, price, _) = kit.ItemHeading(card, first.Name, StoreCatalog.VehicleUnlocksText(0), first.Price);
        store.NameText = name;
        store.PriceText = price;
        var unlockLabel = unlocks.Owner.AddComponent<IndexedLabel>();
        unlockLabel.Label = unlocks;
        unlockLabel.Texts = StoreCatalog.Vehicles.Select((_, i) => StoreCatalog.VehicleUnlocksText(i)).ToArray();
        // A delegate is used so that the label reads the store's index anew each time. A plain
        // value would stay at the vehicle shown when the scene was built.
        unlockLabel.Index = () => store.arrayIndex;
        // The position in the array decides which value a bar shows: fire rate, damage, capacity.
        // Changing the order here would put values under the wrong captions.
        store.specsSlider = new Image?[]
        {
            kit.FillBar(card, "Fire rate", "Fire rate", UiKit.TopLeft, new Vector2(640f, -30f), 380f),
            kit.FillBar(card, "Damage", "Damage", UiKit.TopLeft, new Vector2(640f, -110f), 380f),
            kit.FillBar(card, "Capacity", "Capacity", UiKit.TopLeft, new Vector2(640f, -190f), 380f),
        };

        store.buyButton = ui.Button(card, BuyName, "Buy", ButtonStyle.Primary, UiKit.MiddleRight, new Vector2(-40f, 0f), new Vector2(380f, 120f), store.Buy, Icons.Coin).Owner;
        var done = ui.Button(card, DoneName, "Done", ButtonStyle.Primary, UiKit.MiddleRight, new Vector2(-40f, -70f), new Vector2(380f, 100f), FrontKit.Clicking(() => kit.Host.Scenes.Load(SceneNames.MainMenu)), Icons.Check);
        // Done is created first because this handler captures it: once the choice is made, the way
        // back to the menu is shown. The two buttons fit one above the other, as select covers 10
        // to 110 and done -120 to -20 around the card's middle.
        var select = ui.Button(card, SelectName, "Select", ButtonStyle.Secondary, UiKit.MiddleRight, new Vector2(-40f, 60f), new Vector2(380f, 100f), () =>
        {
            store.Select();
            done.Owner.SetActive(true);
        });
        store.selectButton = select.Owner;
        store.selectButton.SetActive(false);
        store.Play = done;
    }

    /// <summary>
    /// The overlay uses order 15, above the controls at 10 but below the dialogs at 20, so a dialog
    /// still covers it.
    /// </summary>
    private static void BuildTutorial(FrontKit kit, EngineHost host)
    {
        var ui = kit.Ui;
        var (_, safe) = kit.Screen("Vehicle tutorial", 15);
        var overlay = ui.Panel(safe, "Tutorial", UiKit.TopCenter, new Vector2(0f, -160f), new Vector2(980f, 200f)).Transform;
        ui.Icon(overlay, "Tutorial icon", Icons.Replay, UiKit.MiddleLeft, new Vector2(36f, 0f), new Vector2(110f, 110f), UiStyle.Teal);
        ui.Label(overlay, "Tutorial text", "Drag a vehicle to spin it. Use the arrows to browse; vehicles you buy also unlock the ball of the same row.", UiKit.BodySize, UiKit.MiddleLeft, new Vector2(180f, 0f), new Vector2(760f, 170f), TextAnchor.MiddleLeft);
        // The text tells the player to drag a vehicle, so the panel's image must not catch the
        // pointer itself.
        overlay.Owner.GetComponent<Image>()!.RaycastTarget = false;
        overlay.Owner.SetActive(false);
        // CarTutorial sits on an object of its own because the overlay starts inactive; the
        // component can then be active and show it.
        host.CreateObject("Car tutorial").AddComponent<CarTutorial>().Tutorial = overlay.Owner;
    }
}
