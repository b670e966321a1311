/*
 * Checks how interface panels fit themselves to the device's safe area and how windows slide in
 * from a screen edge and close. The safe area tests change the screen size, display area or
 * insets, run a frame and compare the panel's anchors, which are fractions of the screen. The
 * slide tests show a window on a 1080×1920 screen and compare its anchored position on showing and
 * after whole frames. The Panel and Window helpers build their objects inactive and activate them
 * last, because both components act at activation.
 */
using System.Numerics;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.Effects;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Effects;

public class SafeAreaAndSlideInTests
{
    /// <summary>
    /// Each row holds a name for messages, the screen size, the display's safe area, the insets and
    /// the expected lower left and upper right anchors. Height counts from the bottom, so a banner
    /// of 90 at the top lowers the upper anchor to 990/1080. The notch row loses 88 pixels on both
    /// sides, as 88 + 1744 = 1832.
    /// </summary>
    public static TheoryData<string, int, int, ScreenRect?, ScreenInsets, Vector2, Vector2> SafeAreas => new()
    {
        { "whole screen", 1920, 1080, null, ScreenInsets.None, Vector2.Zero, Vector2.One },
        { "banner of 90 at the top", 1920, 1080, null, new ScreenInsets(Top: 90f), Vector2.Zero, new Vector2(1f, 990f / 1080f) },
        { "window resized to 1280×720", 1280, 720, null, ScreenInsets.None, Vector2.Zero, Vector2.One },
        { "notch and banner", 1920, 1080, new ScreenRect(88f, 0f, 1744f, 1080f), new ScreenInsets(Top: 90f), new Vector2(88f / 1920f, 0f), new Vector2(1832f / 1920f, 990f / 1080f) },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void ActivePanelsRefitInTheFrameTheChangeIsSeen(string @case, int width, int height, ScreenRect? display, ScreenInsets insets, Vector2 min, Vector2 max)
    {
        using var host = GameHosts.New();
        host.CreateObject("Safe area").AddComponent<SafeAreaDetection>();
        var panel = Panel(host, "Panel");
        var hidden = Panel(host, "Hidden panel");
        host.Frame(GameHosts.Dt);
        // Hidden only after the first frame, when it has already been fitted to the whole screen;
        // those anchors must then outlast the change.
        hidden.Owner.SetActive(false);
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.AnchorMin, panel.AnchorMax));

        host.Ui.Screen.SetSize(width, height);
        host.Device.DisplaySafeArea = display;
        host.Device.Insets = insets;
        host.Frame(GameHosts.Dt);

        AssertNear(min, panel.AnchorMin, @case);
        AssertNear(max, panel.AnchorMax, @case);
        Assert.Equal((Vector2.Zero, Vector2.One), (hidden.AnchorMin, hidden.AnchorMax));
        // Only the active panel still listens, so hiding a panel unsubscribes it. The event
        // belongs to the type and not to a host, so a listener left over from another host would
        // be counted too.
        Assert.Equal(1, SafeAreaDetection.OnSafeAreaChanged.ListenerCount);
    }

    [Fact]
    public void APanelCreatedUnderABannerFitsAtOnceAndItsOffsetsStay()
    {
        using var host = GameHosts.New();
        host.Device.Insets = new ScreenInsets(Top: 108f);
        var panel = Panel(host, "Panel", offsets: new Vector2(12f, 8f));
        // No frame has run and no SafeAreaDetection was created: the panel fits itself when
        // activated. The 0.9 is 1 − 108/1080.
        Assert.Equal(new Vector2(1f, 0.9f), panel.AnchorMax);
        Assert.Equal(new Vector2(12f, 8f), panel.OffsetMin);
    }

    [Fact]
    public void InALaunchedLevelTheDisplayFollowsTheSafeAreaOfAResizedWindow()
    {
        using var run = new GameplayRun(1, services: true);
        var host = run.Host;
        var hud = host.Find("HUD")!.Transform.GetChild(0).Owner.GetComponent<RectTransform>()!;
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720), (720, 1280) })
        {
            // A notch of 60 pixels on the left of each shape of window.
            host.Ui.Screen.SetSize(width, height);
            host.Device.DisplaySafeArea = new ScreenRect(60f, 0f, width - 60f, height);
            host.Frame(GameHosts.Dt);
            var area = host.Device.SafeArea;
            // This edge is checked against a number worked out by hand, such as 60/1280 =
            // 0.046875, so the test does not rest only on the area the device reports.
            Assert.Equal(60f / width, hud.AnchorMin.X, 5);
            AssertNear(new Vector2(area.X / width, area.Y / height), hud.AnchorMin, $"{width}×{height} lower left");
            AssertNear(new Vector2((area.X + area.Width) / width, (area.Y + area.Height) / height), hud.AnchorMax, $"{width}×{height} upper right");
        }
    }

    // slide type, smooth, where the window is placed when shown, where it is one frame later (resting place (100, 50), screen 1080×1920)
    public static TheoryData<SlideType, float, Vector2, Vector2> Slides => new()
    {
        { SlideType.FromBottom, 0f, new Vector2(100f, -1870f), new Vector2(100f, -1870f) },
        { SlideType.FromTop, 1f, new Vector2(100f, 1970f), new Vector2(100f, 50f) },
        { SlideType.FromLeft, 0f, new Vector2(-980f, 50f), new Vector2(-980f, 50f) },
        { SlideType.FromRight, 1f, new Vector2(1180f, 50f), new Vector2(100f, 50f) },
        { SlideType.FromRight, 0.5f, new Vector2(1180f, 50f), new Vector2(640f, 50f) },
        { SlideType.FromBottom, 0.25f, new Vector2(100f, -1870f), new Vector2(100f, -1870f + (1920f * 0.15625f)) },
    };

    /// <summary>
    /// The window starts one screen size from its resting place, as in 50 − 1920 = −1870, and a
    /// frame covers s²(3 − 2s) of the way, where s is smooth. For 0.25 that is 0.15625, or 300 of
    /// 1920; 1 arrives in one frame and 0 does not move.
    /// </summary>
    [Theory]
    [MemberData(nameof(Slides))]
    public void AWindowEntersFromItsEdgeByTheSameEasedFractionEachFrame(SlideType type, float smooth, Vector2 shown, Vector2 nextFrame)
    {
        using var host = GameHosts.New();
        host.Ui.Screen.SetSize(1080, 1920);
        var (window, _) = Window(host, type, smooth);
        AssertNear(shown, window.AnchoredPosition, "shown");
        host.Frame(GameHosts.Dt);
        AssertNear(nextFrame, window.AnchoredPosition, "next frame");
    }

    [Fact]
    public void ASettledRightWindowShownAgainStartsOneScreenWidthRightOfItsRestingPlace()
    {
        using var host = GameHosts.New();
        host.Ui.Screen.SetSize(1080, 1920);
        var (window, _) = Window(host, SlideType.FromRight, 1f);
        host.RunFrames(3, GameHosts.Dt);
        window.Owner.SetActive(false);
        window.Owner.SetActive(true);
        // 1180 is 100 + 1080: the first slide moved the window but left its resting place at 100.
        AssertNear(new Vector2(1180f, 50f), window.AnchoredPosition, "reshown");
    }

    [Fact]
    public void ClosingSendsABottomWindowUpAndOffButLeavesARightWindowWhereItIs()
    {
        using var host = GameHosts.New();
        host.Ui.Screen.SetSize(1080, 1920);
        var (bottom, bottomSlide) = Window(host, SlideType.FromBottom, 1f);
        var (right, rightSlide) = Window(host, SlideType.FromRight, 1f);
        host.RunFrames(2, GameHosts.Dt);

        bottomSlide.CloseWindow();
        rightSlide.CloseWindow();
        host.RunFrames(2, GameHosts.Dt);
        // Closing moves the bottom window's resting place to y = 2400, which smooth 1 reaches in
        // one frame; the right window keeps its own.
        AssertNear(new Vector2(100f, 2400f), bottom.AnchoredPosition, "bottom closed");
        AssertNear(new Vector2(100f, 50f), right.AnchoredPosition, "right closed");

        // The resting place stays off the screen: shown again, the window heads there.
        bottom.Owner.SetActive(false);
        bottom.Owner.SetActive(true);
        // The start is again one screen height below the resting place, now 2400 − 1920 = 480.
        AssertNear(new Vector2(100f, 480f), bottom.AnchoredPosition, "bottom reshown");
        host.Frame(GameHosts.Dt);
        AssertNear(new Vector2(100f, 2400f), bottom.AnchoredPosition, "bottom after a frame");
    }

    private static RectTransform Panel(EngineHost host, string name, Vector2 offsets = default)
    {
        var obj = host.CreateObject(name);
        obj.SetActive(false);
        var rect = obj.AddComponent<RectTransform>();
        // Anchors other than 0 and 1 make a panel that was never fitted stand out from one fitted
        // to the whole screen.
        rect.AnchorMin = new Vector2(0.3f);
        rect.AnchorMax = new Vector2(0.6f);
        rect.OffsetMin = offsets;
        rect.OffsetMax = -offsets;
        obj.AddComponent<SafeAreaPanel>();
        obj.SetActive(true);
        return rect;
    }

    private static (RectTransform Rect, UI_SlideIn Slide) Window(EngineHost host, SlideType type, float smooth)
    {
        var obj = host.CreateObject("Window " + type);
        obj.SetActive(false);
        var rect = obj.AddComponent<RectTransform>();
        // Set before activation, since the slide takes the position it finds then as its resting
        // place.
        rect.AnchoredPosition = new Vector2(100f, 50f);
        var slide = obj.Attach(new UI_SlideIn { slideType = type, smooth = smooth });
        obj.SetActive(true);
        return (rect, slide);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, string what)
    {
        // The tolerance serves both units: on anchors 0.001 is about 2 pixels of a 1920 screen, on
        // positions a thousandth of a unit.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }
}
