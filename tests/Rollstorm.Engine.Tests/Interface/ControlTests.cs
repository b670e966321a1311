/*
 * Checks that Slider and Toggle turn pointer input into a value, show it on a linked graphic and
 * tell their listeners about changes only. Each test builds a one-control scene, adds a listener
 * that collects values, drives the control through host.Ui and compares the collected list at the
 * end.
 */
using System.Numerics;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Engine.Tests.Interface;

public class ControlTests
{
    /// <summary>
    /// The slider is 800 wide and centred on a 1920-pixel screen, so its left edge is at x 560. A
    /// press at fraction 0.75 lands on x 1160 and gives -80 + 0.75 * 80 = -20. With whole numbers,
    /// 0.33 gives -53.6, which rounds to -54.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, -20f)]
    [InlineData(false, 0.1f, -72f)]
    [InlineData(true, 0.33f, -54f)]
    public void PressingAlongASliderSetsItsValueAndTellsTheListeners(bool wholeNumbers, float fraction, float expected)
    {
        Slider? slider = null;
        RectTransform? fill = null;
        var host = UiScene.Host(h =>
        {
            var obj = UiScene.Element(h, UiScene.Canvas(h, "Canvas"), "Volume", Vector2.Zero, new Vector2(800f, 60f));
            obj.AddComponent<Image>();
            fill = h.CreateObject("Fill", obj.Transform).AddComponent<RectTransform>();
            slider = obj.AddComponent<Slider>();
            slider.MinValue = -80f;
            slider.MaxValue = 0f;
            slider.WholeNumbers = wholeNumbers;
            slider.FillRect = fill;
        });
        var seen = new List<float>();
        slider!.OnValueChanged.AddListener(seen.Add);

        host.Ui.PointerDown(new Vector2(560f + (800f * fraction), 540f));
        host.Ui.PointerUp(new Vector2(560f + (800f * fraction), 540f));
        Assert.Equal(expected, slider.Value, 0.01);
        // The release at the same point changes nothing, so the press alone is reported.
        Assert.Equal([slider.Value], seen);
        // The fill shows the value after rounding: -54 is 26/80, so the anchor stands at 0.325 and
        // not at the pressed 0.33.
        Assert.Equal(slider.NormalizedValue, fill!.AnchorMax.X, 0.0001);

        // Dragging past the end clamps; setting without notifying leaves the listeners alone.
        host.Ui.PointerDown(new Vector2(960f, 540f));
        host.Ui.PointerMove(new Vector2(5000f, 540f));
        host.Ui.PointerUp(new Vector2(5000f, 540f));
        Assert.Equal(0f, slider.Value);
        slider.SetValueWithoutNotify(-40f);
        Assert.Equal(-40f, slider.Value);
        Assert.Equal(new[] { expected, -40f, 0f }.Select(v => MathF.Round(v, 2)), seen.Select(v => MathF.Round(v, 2)));
    }

    [Fact]
    public void ATogglesClickFlipsItShowsItsCheckMarkAndTellsTheListenersUnlessNotInteractable()
    {
        Toggle? toggle = null;
        Image? check = null;
        var host = UiScene.Host(h =>
        {
            var obj = UiScene.Element(h, UiScene.Canvas(h, "Canvas"), "Music", Vector2.Zero, new Vector2(120f, 120f));
            obj.AddComponent<Image>();
            check = UiScene.Element(h, obj, "Check", Vector2.Zero, new Vector2(80f, 80f)).AddComponent<Image>();
            toggle = obj.AddComponent<Toggle>();
            toggle.Graphic = check;
            // The toggle starts on without a report, so the first click turns it off.
            toggle.SetIsOnWithoutNotify(true);
        });
        var seen = new List<bool>();
        toggle!.OnValueChanged.AddListener(seen.Add);

        host.Ui.ClickByName("Music");
        Assert.False(toggle.IsOn);
        Assert.False(check!.Enabled);
        host.Ui.ClickByName("Music");
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // Setting the value it already has is no change and must not reach the listeners, which is
        // why only the two clicks are in the list.
        toggle.IsOn = true;
        toggle.Interactable = false;
        host.Ui.ClickByName("Music");
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { false, true }, seen);
    }
}
