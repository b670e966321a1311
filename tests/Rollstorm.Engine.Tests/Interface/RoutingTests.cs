/*
 * Checks which interface element receives a pointer event and what it does with it. Some tests set
 * pointer state on host.Input and run frames, which takes the whole route from input to hit test
 * to callback; others call host.Ui directly to press, drag or click a chosen object. Clicks and
 * events are collected in lists whose order and content are compared.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Engine.Tests.Interface;

public class RoutingTests
{
    /// <summary>
    /// One change made to the finished scene before the click; the switch in the test applies it,
    /// and None leaves the scene as built.
    /// </summary>
    public enum Change
    {
        None,
        FrontCanvasBelow,
        BackMovedAfterCover,
        FrontNotInteractable,
        FrontGroupNotInteractable,
        FrontGroupLetsThrough,
        FrontInactive,
        FrontCanvasDisabled,
        FrontImageNotATarget,
    }

    /// <summary>
    /// Two buttons overlap at the screen's centre: "Front" on a canvas of order 1, and "Back" on a canvas of order 0
    /// with a sibling "Cover" after it on the same canvas (the front-most of the two when Front moves below).
    /// </summary>
    [Theory]
    [InlineData(Change.None, "Front")]
    [InlineData(Change.FrontCanvasBelow, "Cover")]
    [InlineData(Change.BackMovedAfterCover, "Back")]
    [InlineData(Change.FrontNotInteractable, "")]
    [InlineData(Change.FrontGroupNotInteractable, "")]
    [InlineData(Change.FrontGroupLetsThrough, "Cover")]
    [InlineData(Change.FrontInactive, "Cover")]
    [InlineData(Change.FrontCanvasDisabled, "Cover")]
    [InlineData(Change.FrontImageNotATarget, "Cover")]
    public void ARealPointerClickReachesOnlyTheTopMostElementThatCatchesIt(Change change, string expected)
    {
        var clicks = new List<string>();
        var host = UiScene.Host(h =>
        {
            var back = UiScene.Canvas(h, "BackCanvas", sortOrder: 0);
            // The three buttons are 400 wide and centred at x 960, 1010 and 910, so each of them
            // contains the clicked point (960, 540) and only order and settings decide between
            // them.
            UiScene.Button(h, back, "Back", Vector2.Zero, new Vector2(400f, 200f), clicks);
            UiScene.Button(h, back, "Cover", new Vector2(50f, 0f), new Vector2(400f, 200f), clicks);
            var front = UiScene.Canvas(h, "FrontCanvas", sortOrder: 1);
            var holder = h.CreateObject("Holder", front.Transform);
            // Front hangs under a stretched holder with its own CanvasGroup, so the group cases
            // reach the button through its parent.
            holder.AddComponent<RectTransform>().Stretch();
            holder.AddComponent<CanvasGroup>();
            UiScene.Button(h, holder, "Front", new Vector2(-50f, 0f), new Vector2(400f, 200f), clicks);
        });

        var frontButton = host.Find("Front")!;
        switch (change)
        {
            case Change.FrontCanvasBelow:
                // Below order 0 the whole front canvas loses to the back one, where Cover wins as
                // the later sibling.
                host.Find("FrontCanvas")!.GetComponent<Canvas>()!.SortOrder = -1;
                break;
            case Change.BackMovedAfterCover:
                // Front has to be out of the way first, otherwise it would take the click whatever
                // the order behind it.
                frontButton.SetActive(false);
                var back = host.Find("Back")!.Transform;
                var canvas = back.Parent;
                // Leaving the canvas and joining it again makes Back the last child, in front of
                // Cover. Not keeping the world position leaves its local layout values as they
                // were.
                back.SetParent(null, worldPositionStays: false);
                back.SetParent(canvas, worldPositionStays: false);
                break;
            case Change.FrontNotInteractable:
                // A button that is not interactable still catches the pointer, so the click ends
                // there and Cover behind it gets nothing. The group's Interactable setting below
                // works the same way.
                frontButton.GetComponent<Button>()!.Interactable = false;
                break;
            case Change.FrontGroupNotInteractable:
                host.Find("Holder")!.GetComponent<CanvasGroup>()!.Interactable = false;
                break;
            case Change.FrontGroupLetsThrough:
                // Unlike Interactable, this takes the group's elements out of the hit test, so the
                // click goes on to Cover.
                host.Find("Holder")!.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
                break;
            case Change.FrontInactive:
                frontButton.SetActive(false);
                break;
            case Change.FrontCanvasDisabled:
                host.Find("FrontCanvas")!.GetComponent<Canvas>()!.Enabled = false;
                break;
            case Change.FrontImageNotATarget:
                // The image is what catches the pointer for the button; once it is no target, the
                // button cannot be hit although it is still drawn and interactable.
                frontButton.GetComponent<Image>()!.RaycastTarget = false;
                break;
        }

        ClickWithTheMouse(host, new Vector2(960f, 540f));
        // An empty expected name stands for no click on any button.
        Assert.Equal(expected == "" ? [] : new[] { expected }, clicks);
    }

    [Fact]
    public void ADisabledButtonTakesTheClickButDoesNothingUntilItIsEnabled()
    {
        var clicks = new List<string>();
        Button? button = null;
        var host = UiScene.Host(h =>
        {
            var canvas = UiScene.Canvas(h, "Canvas");
            button = UiScene.Button(h, canvas, "Play", Vector2.Zero, new Vector2(300f, 100f), clicks);
            button.Interactable = false;
        });

        // The result is true although no listener ran: it tells that the click was taken, not that
        // it had an effect. A name that is not in the scene gives false.
        Assert.True(host.Ui.ClickByName("Play"));
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button!.CurrentState);

        button.Interactable = true;
        Assert.True(host.Ui.ClickByName("Play"));
        Assert.Equal(new[] { "Play" }, clicks);
        Assert.False(host.Ui.ClickByName("Nothing by that name"));
    }

    [Fact]
    public void PressDragAndReleaseReachTheElementPressedWithPositionsAndAClickOnlyWhenReleasedOnIt()
    {
        var clicks = new List<string>();
        Pad? pad = null;
        var host = UiScene.Host(h =>
        {
            var canvas = UiScene.Canvas(h, "Canvas");
            var obj = UiScene.Element(h, canvas, "Pad", new Vector2(-400f, 0f), new Vector2(200f, 200f));
            obj.AddComponent<Image>();
            pad = obj.AddComponent<Pad>();
            UiScene.Button(h, canvas, "Fire", new Vector2(400f, 0f), new Vector2(200f, 200f), clicks);
        });

        var padObj = host.Find("Pad")!;
        // Press aims at the centre of the object, which for the pad is screen point (560, 540),
        // hence the local (0, 0) of the first entry.
        Assert.True(host.Ui.Press(padObj));
        Assert.True(host.Ui.IsPointerCaptured);
        // Local positions have y up while deltas keep the screen's y down. Moving from (560, 540)
        // to (600, 500) is therefore local (40, 40) with a delta of (40, -40).
        host.Ui.DragTo(new Vector2(600f, 500f));
        host.Ui.DragTo(new Vector2(580f, 540f));
        // The pointer is released at (580, 540), still inside the pad, so a click follows the up
        // event.
        host.Ui.Release();
        Assert.Equal(
            new[] { "down (0, 0)", "drag (40, 40) by (40, -40)", "drag (20, 0) by (-20, 40)", "up (20, 0)", "click" },
            pad!.Journal);
        Assert.False(host.Ui.IsPointerCaptured);

        // A press that began on the pad and ends on the button is no click for the button, and the other way round.
        pad.Journal.Clear();
        // The journal was emptied just before, because the click from the first gesture would make
        // the last assert fail.
        host.Ui.Press(padObj);
        host.Ui.DragTo(host.Find("Fire")!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        host.Ui.Release();
        host.Ui.Press(host.Find("Fire")!);
        // This is the centre of the pad, so the press that began on Fire ends on the other
        // element.
        host.Ui.DragTo(new Vector2(560f, 540f));
        host.Ui.Release();
        Assert.Empty(clicks);
        Assert.DoesNotContain("click", pad.Journal);
    }

    [Fact]
    public void TheRawPointerEventsSeeEveryPressDragAndReleaseWhereverTheyLand()
    {
        // The scene is empty, which shows that raw events do not depend on an element being hit.
        var host = UiScene.Host(_ => { });
        var seen = new List<string>();
        host.Ui.PointerEvents.AddListener(e => seen.Add($"{e.Kind} {e.Position.X}"));
        host.Input.SetPointerPosition(new Vector2(100f, 100f));
        host.Input.SetPointerButton(PointerButton.Left, true);
        host.Frame(0.016f);
        host.Input.SetPointerPosition(new Vector2(130f, 100f));
        host.Frame(0.016f);
        // The pointer is held but has not moved, so this frame adds no second Drag, unlike the
        // collider callbacks, which come every held frame.
        host.Frame(0.016f);
        host.Input.SetPointerButton(PointerButton.Left, false);
        host.Frame(0.016f);
        Assert.Equal(new[] { "Down 100", "Drag 130", "Up 130" }, seen);
        Assert.False(host.Ui.IsPointerOverElement);
    }

    [Fact]
    public void HoverAndPressTintTheButtonAndFadeInRealTimeWhileTheGameIsPaused()
    {
        var clicks = new List<string>();
        Button? button = null;
        var host = UiScene.Host(h => button = UiScene.Button(h, UiScene.Canvas(h, "Canvas"), "Play", Vector2.Zero, new Vector2(300f, 100f), clicks));
        // With game time stopped, a fade that ran on scaled time would never get anywhere. The ten
        // frames of 0.02 s give 0.2 s of real time for each fade to finish before the tint is
        // compared.
        host.Time.TimeScale = 0f;
        var image = button!.GetComponent<Image>()!;

        host.Input.SetPointerPosition(new Vector2(960f, 540f));
        host.RunFrames(10, 0.02f);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(button.Colors.Highlighted, image.TintColor);

        host.Input.SetPointerButton(PointerButton.Left, true);
        host.RunFrames(10, 0.02f);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.Pressed, image.TintColor);

        host.Input.SetPointerButton(PointerButton.Left, false);
        // The release gets a frame of its own while the pointer is still over the button, so it
        // counts as a click before the pointer leaves.
        host.Frame(0.02f);
        host.Input.SetPointerPosition(new Vector2(10f, 10f));
        host.RunFrames(10, 0.02f);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Equal(button.Colors.Normal, image.TintColor);
        Assert.Equal(new[] { "Play" }, clicks);
    }

    /// <summary>
    /// Press and release go into separate frames, so that each one is seen as a change of the
    /// button. Going through host.Input leaves the choice of the target to the hit test.
    /// </summary>
    private static void ClickWithTheMouse(EngineHost host, Vector2 at)
    {
        host.Input.SetPointerPosition(at);
        host.Input.SetPointerButton(PointerButton.Left, true);
        host.Frame(0.016f);
        host.Input.SetPointerButton(PointerButton.Left, false);
        host.Frame(0.016f);
    }

    /// <summary>Records its pointer events with the pointer's place relative to its own centre (reference units, y up).</summary>
    private sealed class Pad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Journal { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Journal.Add($"down {Local(eventData)}");

        public void OnDrag(PointerEventData eventData) =>
            Journal.Add($"drag {Local(eventData)} by ({eventData.Delta.X:0}, {eventData.Delta.Y:0})");

        public void OnPointerUp(PointerEventData eventData) => Journal.Add($"up {Local(eventData)}");

        public void OnPointerClick(PointerEventData eventData) => Journal.Add("click");

        /// <summary>
        /// Converts the screen position into the pad's own space, which turns y upwards.
        /// Whole-number formatting keeps small float errors out of the compared text.
        /// </summary>
        private string Local(PointerEventData e)
        {
            var p = GetComponent<RectTransform>()!.ScreenToLocal(e.Position);
            return $"({p.X:0}, {p.Y:0})";
        }
    }
}
