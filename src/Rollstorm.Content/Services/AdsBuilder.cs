/*
 * Builds the advertising objects: a root carrying both the orchestrator and the simulated network,
 * and below it a canvas with three ad views. Build is the entry point; it fills in the settings
 * and ids, joins the two components, then calls one helper per view. Each helper stores its view
 * and the controls the network needs in the network's own properties, and leaves the view
 * inactive. Presses on the banner and the interstitial picture go straight to the network, while
 * the caller receives only the orchestrator.
 */
using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.Platform.Ads;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content.Services;

/// <summary>
/// Places the ad orchestrator and the simulated ad network it talks to, on one object kept across loads, with the
/// network's house ads on a canvas above everything else: the banner strip along the top, the interstitial and the
/// rewarded video over the whole window, each labelled "Advertisement".
/// </summary>
public static class AdsBuilder
{
    public const string ObjectName = "Ads";

    /// <summary>Above every scene's interface and the sound settings.</summary>
    public const int SortOrder = 100;

    /// <summary>The banner's height in reference units: 60 pixels in a 1280×720 window.</summary>
    public const float BannerHeight = 90f;

    /// <summary>
    /// Shared by the banner strip and both full-window views.
    /// </summary>
    private static readonly Color Backdrop = Color.FromHex("#101521");

    public static MobAdsNetwork Build(EngineHost host, GameConfig config)
    {
        var root = host.CreateObject(ObjectName);
        var ads = root.AddComponent<MobAdsNetwork>();
        var network = root.AddComponent<SimulatedAdNetwork>();
        network.Settings = config.AdNetwork;
        // The orchestrator reaches the network through this reference, so both must exist before
        // this step.
        ads.Sdk = network;
        ads.BannerID = config.BannerId;
        ads.RewardedVideoId = config.RewardedVideoId;
        // ToList gives the orchestrator its own list, so adding or removing ids there leaves the
        // config's collection unchanged.
        ads.InterstitialIds = config.InterstitialIds.ToList();
        ads.PackageName = config.PackageName;

        var ui = new UiKit(host);
        var canvas = host.CreateObject("Ad canvas", root.Transform);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        canvas.AddComponent<RectTransform>().Stretch();
        // The helpers take the network because they hand their finished views to it; it must be
        // created first.
        BuildBanner(host, ui, canvas.Transform, network);
        BuildInterstitial(ui, canvas.Transform, network);
        BuildRewarded(ui, canvas.Transform, network);
        return ads;
    }

    private static void BuildBanner(EngineHost host, UiKit ui, Transform canvas, SimulatedAdNetwork network)
    {
        var strip = host.CreateObject("Banner", canvas);
        var rect = strip.AddComponent<RectTransform>();
        // Both anchors lie on the top edge and span its full width, so a width delta of 0 follows
        // the canvas width, while the height comes from BannerHeight alone. The pivot at the top
        // makes the strip hang down from the edge, covering 0 to 90 units below it.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, BannerHeight);
        strip.AddComponent<Image>().Color = Backdrop;
        // The button sits on the strip itself, so the whole banner is the click target, not just
        // its text.
        strip.AddComponent<Button>().OnClick.AddListener(network.BannerClicked);
        ui.Label(strip.Transform, "Advertisement", "Advertisement", 20f, UiKit.MiddleLeft, new Vector2(16f, 22f), new Vector2(220f, 30f), TextAnchor.MiddleLeft, UiStyle.PanelBorder.WithAlpha(0.8f));
        ui.Icon(strip.Transform, "Ball", Icons.Life, UiKit.Center, new Vector2(-330f, 0f), new Vector2(64f, 64f), UiStyle.Gold);
        ui.Label(strip.Transform, "Pitch", "ROLLSTORM  ·  20 levels of rolling mayhem", 34f, UiKit.Center, new Vector2(40f, 0f), new Vector2(900f, 70f), color: UiStyle.Gold);
        strip.SetActive(false);
        network.BannerStrip = strip;
    }

    private static void BuildInterstitial(UiKit ui, Transform canvas, SimulatedAdNetwork network)
    {
        var view = FullWindow(ui, canvas, "Interstitial");
        // The whole picture is one button with an empty caption; the icon and texts below are its
        // children and so move with it.
        var picture = ui.Button(view.Transform, "Picture", "", ButtonStyle.Secondary, UiKit.Center, new Vector2(0f, -20f), new Vector2(1100f, 620f), network.InterstitialClicked);
        picture.ClickSound = null;
        ui.Icon(picture.Owner.Transform, "Ball", Icons.Coin, UiKit.Center, new Vector2(0f, 110f), new Vector2(220f, 220f));
        ui.Label(picture.Owner.Transform, "Title", "ROLLSTORM", 110f, UiKit.Center, new Vector2(0f, -70f), new Vector2(1000f, 130f), color: UiStyle.TextOnGold);
        ui.Label(picture.Owner.Transform, "Pitch", "Roll, jump and smash through every level", 40f, UiKit.Center, new Vector2(0f, -190f), new Vector2(1000f, 60f), color: UiStyle.TextOnGold);
        // The callback is empty because the builder attaches no closing action; the network
        // receives the button through InterstitialClose. The "3" is only the starting text, which
        // the network can change through InterstitialCloseLabel.
        var close = ui.Button(view.Transform, "Close ad", "3", ButtonStyle.Ghost, UiKit.TopRight, new Vector2(-40f, -40f), new Vector2(170f, 96f), static () => { });
        close.ClickSound = null;
        network.InterstitialView = view;
        network.InterstitialClose = close;
        // The child is looked up as the button's name followed by "Label", so renaming "Close ad"
        // above means changing this string too. The null-forgiving mark checks nothing at run
        // time: a failed lookup would throw here, while the scene is being built.
        network.InterstitialCloseLabel = close.Owner.Transform.Find("Close adLabel")!.Owner.GetComponent<Text>();
        view.SetActive(false);
    }

    /// <summary>
    /// Unlike the interstitial, the video panel is not a button, so pressing it reports no ad
    /// click.
    /// </summary>
    private static void BuildRewarded(UiKit ui, Transform canvas, SimulatedAdNetwork network)
    {
        var view = FullWindow(ui, canvas, "Rewarded video");
        var screen = ui.Panel(view.Transform, "Video", UiKit.Center, new Vector2(0f, 20f), new Vector2(1200f, 640f));
        screen.Color = Color.FromHex("#2A1E4A");
        ui.Icon(screen.Transform, "Play", Icons.Video, UiKit.Center, new Vector2(0f, 90f), new Vector2(220f, 220f), UiStyle.Gold);
        ui.Label(screen.Transform, "Title", "ROLLSTORM: the video", 72f, UiKit.Center, new Vector2(0f, -110f), new Vector2(1100f, 100f));
        // Label returns the text component, so the timer is stored directly, with no lookup by
        // name. It hangs from the view rather than the video panel, which keeps it at the bottom
        // of the window.
        network.RewardedTimer = ui.Label(view.Transform, "Reward timer", "Reward in 5", 44f, UiKit.BottomCenter, new Vector2(0f, 70f), new Vector2(700f, 70f), color: UiStyle.Gold);
        var close = ui.Button(view.Transform, "Close video", "Close", ButtonStyle.Ghost, UiKit.TopRight, new Vector2(-40f, -40f), new Vector2(170f, 96f), static () => { });
        close.ClickSound = null;
        network.RewardedView = view;
        network.RewardedClose = close;
        view.SetActive(false);
    }

    /// <summary>A window-filling backdrop that takes every pointer press, with the "Advertisement" label in its corner.</summary>
    private static SceneObject FullWindow(UiKit ui, Transform canvas, string name)
    {
        var view = ui.Fill(canvas, name);
        // The image fills the view's whole area, and the callers add their own content as children
        // of the returned object.
        view.AddComponent<Image>().Color = Backdrop;
        ui.Label(view.Transform, "Advertisement", "Advertisement", 28f, UiKit.TopLeft, new Vector2(40f, -40f), new Vector2(400f, 50f), TextAnchor.MiddleLeft, UiStyle.PanelBorder.WithAlpha(0.9f));
        return view;
    }
}
