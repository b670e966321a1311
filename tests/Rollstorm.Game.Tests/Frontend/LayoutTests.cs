/*
 * Measures front-end screens as rectangles in window pixels and fails when controls collide or
 * leave the window. Open() brings a fresh run to a named screen, and the test then sets the window
 * size and lets some time pass before measuring, so the layout has followed the new size.
 * Reachable() lists the controls by hit-testing the drawn elements, with ControlOf() tying an
 * element to its control and IsSelfOrBelow() judging the hit. Overlap() is the shared test for two
 * rectangles. The names in Screens() must match the cases in Open().
 */
using Rollstorm.Content.Frontend;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Engine.Settings;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

/// <summary>Every front-end screen, at both window sizes the game is played at: no two controls the player can reach overlap, and all lie inside the window.</summary>
public class LayoutTests
{
    /// <summary>
    /// Besides three 16:9 sizes there are a 4:3 window, one taller than wide (640x900) and two very
    /// wide ones; 1280x400 is 3.2 times as wide as high. A size added here reaches both Sizes() and
    /// Screens().
    /// </summary>
    private static readonly (int Width, int Height)[] WindowSizes = [(640, 360), (1280, 720), (1920, 1080), (640, 480), (640, 900), (2560, 1080), (1280, 400)];

    public static TheoryData<int, int> Sizes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in WindowSizes)
        {
            data.Add(w, h);
        }

        return data;
    }

    /// <summary>Each screen at each size, at the normal interface scale and at the largest.</summary>
    public static TheoryData<string, int, int, int> Screens()
    {
        var data = new TheoryData<string, int, int, int>();
        // Fifteen screens at seven sizes and two scales make 210 cases, each with a run of its
        // own. A name added here also needs a case in Open().
        foreach (var screen in new[]
        {
            "demo page", "demo popup", "menu privacy", "menu consent", "menu notice", "menu", "menu exit", "menu settings",
            "level screen", "item store", "item store not enough cash", "item store video", "item store inspect",
            "vehicle store", "vehicle store confirm",
        })
        {
            foreach (var (w, h) in WindowSizes)
            {
                data.Add(screen, w, h, 100);
                data.Add(screen, w, h, DisplaySettings.MaxScale);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoTwoReachableControlsOverlap(string screen, int width, int height, int scale)
    {
        using var run = Open(screen);
        // The screen is opened and clicked through before scale and size change, so the clicks do
        // not depend on the layout under test. The second that follows lets the layout settle
        // before it is measured.
        run.Host.Settings.Set(DisplaySettings.InterfaceScale, scale);
        run.Host.Ui.Screen.SetSize(width, height);
        run.Run(1f);
        var controls = Reachable(run);
        // An empty list would let the loops below pass without checking anything.
        Assert.NotEmpty(controls);
        foreach (var (name, rect) in controls)
        {
            // Touching the window's edge is allowed, but there is no tolerance beyond it, unlike
            // the half pixel in Overlap().
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= width && rect.YMax <= height, $"{name} {rect} leaves the {width}x{height} window on {screen}");
        }

        for (int i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no control with itself: five controls
            // give ten pairs.
            for (int j = i + 1; j < controls.Count; j++)
            {
                Assert.False(Overlap(controls[i].Rect, controls[j].Rect), $"{controls[i].Name} and {controls[j].Name} overlap on {screen} at {width}x{height}");
            }
        }

        // The window's notices (a link that did not open, a saved screenshot) sit clear of every control for their seconds.
        var spot = new NoticeSpot();
        foreach (var notice in new[] { "Could not open the link: market://details?id=org.rollstorm.game", "Screenshot saved: screenshots/rollstorm-20261224-014500-917.png" })
        {
            // The place is chosen from the interface as it stands now, at the same size and scale
            // as the rectangles measured above, so the two can be compared directly.
            var (box, _) = spot.Place(run.Host.Ui, notice);
            Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= width && box.YMax <= height, $"the notice {box} leaves the {width}x{height} window on {screen}");
            foreach (var (name, rect) in controls)
            {
                Assert.False(Overlap(box, rect), $"the notice {box} covers {name} on {screen} at {width}x{height}");
            }
        }
    }

    /// <summary>The level screen's page indicator at every window size: inside it, readable, clear of the controls, the cards and the texts around it.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void ThePageIndicatorFitsBetweenTheCardsAndTheButtons(int width, int height)
    {
        using var run = Open("level screen");
        run.Host.Ui.Screen.SetSize(width, height);
        run.Run(1f);
        var indicator = run.Host.Find(LevelScreenBuilder.PageIndicatorName)!.GetComponent<Text>()!;
        var rect = indicator.RectTransform!.GetScreenRect();
        Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= width && rect.YMax <= height, $"the indicator {rect} leaves the {width}x{height} window");
        // Both widths are in the layout's own units, not in window pixels like the rectangle
        // above.
        Assert.True(indicator.PreferredSize.X <= indicator.RectTransform.Rect.Width, "the indicator's text is wider than its box");
        // A name that is not found gives null, which OfType drops, so a missing text is skipped;
        // the next line demands that at least one was found.
        var texts = new[] { "Page hint", "Pick a level", "Level screen title" }.Select(n => run.Host.Find(n)).OfType<SceneObject>().ToList();
        Assert.NotEmpty(texts);
        var neighbours = Reachable(run).Concat(texts.Select(t => (t.Name, Rect: t.GetComponent<RectTransform>()!.GetScreenRect())));
        foreach (var (name, other) in neighbours)
        {
            Assert.False(Overlap(rect, other), $"the page indicator and {name} overlap at {width}x{height}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheDemosPagesLeaveTheCoursesBannerItsJumpButtonAndItsBallInView(int width, int height)
    {
        using var run = Open("demo page");
        run.Host.Ui.Screen.SetSize(width, height);
        run.Run(3f);
        Rect Of(string name) => run.Host.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();
        var page = Of("Demo page 1");
        Assert.False(Overlap(page, Of("Demo banner")), $"the page {page} covers part of the course's banner");
        Assert.False(Overlap(page, Of(DemoCourseBuilder.TapButtonName)), $"the page {page} covers part of the jump button");
        // Projects the ball's world position into this window's pixels. Only that point is tested
        // against the page, not the ball's outline.
        var ball = Camera.Main(run.Host)!.WorldToScreenPoint(run.Host.Find("Demo ball")!.Transform.Position, new System.Numerics.Vector2(width, height));
        Assert.False(page.Contains(new System.Numerics.Vector2(ball.X, ball.Y)), $"the page {page} hides the ball at {ball}");
    }

    [Theory]
    [InlineData(SceneNames.BallSelection, BallSelectionSceneBuilder.VideoName, 1280, 720)]
    [InlineData(SceneNames.BallSelection, BallSelectionSceneBuilder.VideoName, 1920, 1080)]
    [InlineData(SceneNames.CarSelection, CarSelectionSceneBuilder.VideoName, 1280, 720)]
    public void TheRewardedDialogsCoinSitsBetweenItsMessageAndItsButton(string scene, string video, int width, int height)
    {
        using var run = new FrontendRun(scene, Record(firstRun: false), online: true);
        run.Host.Ui.Screen.SetSize(width, height);
        // The run is online and a video is marked ready before the button is clicked, so that
        // answering yes leads to the Rewarded dialog.
        run.Ads.VideoReady = true;
        run.Click(video);
        run.Click(StoreDialogs.VideoYesName);
        run.Run(1f);
        var dialog = run.Host.Find("Rewarded")!.Transform;
        // Names are looked up under the dialog only, so an object of the same name elsewhere in
        // the scene cannot be measured by mistake.
        Rect Of(string name) => Below(dialog, name)!.GetComponent<RectTransform>()!.GetScreenRect();
        var message = Below(dialog, "Message")!.GetComponent<Text>()!;
        // The preferred height is in units of a layout 1080 high, so it is scaled to the window:
        // 60 units at a height of 720 become 40 pixels.
        float lineHeight = message.PreferredSize.Y * height / 1080f;
        var label = Of("Message");
        // The label's box can be taller than its text, so the coin is compared with a band as high
        // as the text around the label's centre. A centre at 300 and a height of 40 give a band
        // from 280 to 320.
        var text = new Rect(label.X, label.Center.Y - (lineHeight / 2f), label.Width, lineHeight);
        var coin = Of("Coin");
        Assert.False(Overlap(coin, text), $"the coin {coin} covers the message {text}");
        Assert.False(Overlap(coin, Of(StoreDialogs.RewardedOkName)), $"the coin {coin} covers the OK button");
    }

    /// <summary>
    /// The shared length must exceed half a pixel on both axes, so touching edges and rounding do
    /// not count. If one rectangle ends at 100 and the next starts at 99.7, they share 0.3 and
    /// pass; a start at 99 shares 1 and overlaps if the heights do too. Rectangles that lie apart
    /// give a negative length.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 0.5f;

    /// <summary>Every control drawn on screen whose centre the pointer reaches, with its rectangle in window pixels.</summary>
    private static List<(string Name, Rect Rect)> Reachable(FrontendRun run)
    {
        var ui = run.Host.Ui;
        var list = new List<(string, Rect)>();
        var seen = new HashSet<Selectable>();
        foreach (var e in ui.CollectElements().ToList())
        {
            var (s, rect) = ControlOf(e);
            // Add returns false for a control already seen, so one drawn by several elements is
            // listed at most once, with the rectangle of the first element that led to it.
            if (s is null || !seen.Add(s))
            {
                continue;
            }

            // A control behind a dialog drops out here, because the hit at its centre belongs to
            // the dialog. A hit on a button's own label still counts for the button. Only the
            // centre is tried, so a control covered at its edge stays listed and can fail the
            // overlap check.
            var hit = ui.HitTest(rect.Center);
            if (hit is not null && IsSelfOrBelow(hit, s.Owner))
            {
                list.Add((s.Name, rect));
            }
        }

        return list;
    }

    /// <summary>
    /// The control a drawn element shows, with the control's rectangle: the one whose target graphic it is, or one
    /// without a target graphic that it lies right under (a switch drawn by its state images).
    /// </summary>
    private static (Selectable? Control, Rect Rect) ControlOf(UiElement e)
    {
        var owner = e.Graphic.Owner;
        // An element on the control's own object counts only if it is the target graphic; any
        // other graphic there ends the search without a look at the parent.
        if (owner.GetComponent<Selectable>() is { } own)
        {
            return own.TargetGraphic == e.Graphic ? (own, e.ScreenRect) : (null, default);
        }

        var parent = owner.Transform.Parent?.Owner;
        // Looks one level up only. A button's label gives nothing, since its parent has a target
        // graphic, while a switch's state image gives the whole switch's area rather than the
        // image's.
        return parent?.GetComponent<Selectable>() is { TargetGraphic: null } drawn && parent.GetComponent<RectTransform>() is { } area
            ? (drawn, area.GetScreenRect())
            : (null, default);
    }

    /// <summary>
    /// Searches depth first, testing a child's name before its descendants and never the root's
    /// own. The first match in child order wins, and null means there is none.
    /// </summary>
    private static SceneObject? Below(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Owner.Name == name)
            {
                return child.Owner;
            }

            if (child.ChildCount > 0 && Below(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static bool IsSelfOrBelow(SceneObject obj, SceneObject ancestor)
    {
        // Starts at the object itself, so an object counts as below itself, and climbs until the
        // parents run out.
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static MemoryKeyValueStore Record(bool firstRun)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerRecord.Demo, 1);
        store.SetInt(PlayerRecord.FirstTime, 1);
        store.SetInt(PlayerRecord.CarTutorial, 1);
        // Left unset, these three answers make the menu open its first-run dialogs, which the
        // "menu privacy", "menu consent" and "menu notice" screens need.
        if (!firstRun)
        {
            store.SetInt(PlayerRecord.Privacy, 1);
            store.SetInt(PlayerRecord.ConsentSet, 1);
            store.SetInt(PlayerRecord.Consent, 1);
        }

        // The "item store not enough cash" screen relies on a ball that costs more than this, so a
        // change here can alter which dialog a store's Buy button opens.
        store.SetInt(PlayerRecord.Cash, 200);
        return store;
    }

    /// <summary>
    /// The caller owns the run and disposes it. A name that no case lists ends in the default and
    /// opens the item store.
    /// </summary>
    private static FrontendRun Open(string screen)
    {
        switch (screen)
        {
            case "demo page" or "demo popup":
                {
                    // No record is passed, so the splash starts the demo as for a newcomer; its
                    // first page needs the 1.2 seconds to be up.
                    var run = new FrontendRun(SceneNames.Splash);
                    run.Run(1.2f);
                    if (screen == "demo popup")
                    {
                        run.Find<Rollstorm.Game.Tutorials.DemoController>().HereYouGoCall();
                        run.Run(1.2f);
                    }

                    return run;
                }

            case "splash":
                return new FrontendRun(SceneNames.Splash, Record(firstRun: false));
            case "menu privacy" or "menu consent" or "menu notice":
                {
                    var run = new FrontendRun(SceneNames.MainMenu, Record(firstRun: true));
                    // The dialogs come one at a time, so each later one is reached by accepting
                    // those before it: "menu notice" takes both clicks.
                    if (screen != "menu privacy")
                    {
                        run.Click("Privacy accept");
                    }

                    if (screen == "menu notice")
                    {
                        run.Click("Consent accept");
                    }

                    return run;
                }

            case "menu" or "menu exit" or "menu settings" or "level screen":
                {
                    var run = new FrontendRun(SceneNames.MainMenu, Record(firstRun: false));
                    if (screen == "menu exit")
                    {
                        run.Click("Exit");
                    }
                    else if (screen == "menu settings")
                    {
                        run.Click("Settings");
                    }
                    else if (screen == "level screen")
                    {
                        run.Click(MainMenuSceneBuilder.PlayButtonName);
                        // Picking a level arms the Next button, so the screen is measured with a
                        // choice made.
                        run.Click(LevelScreenBuilder.LevelButtonName(1));
                    }

                    return run;
                }

            case "vehicle store" or "vehicle store confirm":
                {
                    var run = new FrontendRun(SceneNames.CarSelection, Record(firstRun: false));
                    if (screen == "vehicle store confirm")
                    {
                        run.Click(CarSelectionSceneBuilder.NextName);
                        run.Click(CarSelectionSceneBuilder.BuyName);
                    }

                    return run;
                }

            default:
                {
                    var run = new FrontendRun(SceneNames.BallSelection, Record(firstRun: false));
                    switch (screen)
                    {
                        case "item store not enough cash":
                            run.Click(BallSelectionSceneBuilder.NextName);
                            run.Click(BallSelectionSceneBuilder.NextName);
                            run.Click(BallSelectionSceneBuilder.BuyName);
                            break;
                        case "item store video":
                            run.Click(BallSelectionSceneBuilder.VideoName);
                            break;
                        case "item store inspect":
                            run.Click(BallSelectionSceneBuilder.InspectName);
                            break;
                    }

                    return run;
                }
        }
    }
}
