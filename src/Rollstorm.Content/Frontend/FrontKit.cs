using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// The pieces every front-end screen shares, on top of <see cref="UiKit"/>: a screen canvas with its safe area, the
/// cash panel, the back button, message dialogs with a row of answers, and property bars.
/// </summary>
public sealed class FrontKit
{
    public const float DialogButtonWidth = 260f;

    public FrontKit(EngineHost host)
    {
        Host = host;
        Ui = new UiKit(host);
    }

    public EngineHost Host { get; }

    public UiKit Ui { get; }

    /// <summary>
    /// A canvas drawn at <paramref name="sortOrder"/>, and the area inside it that the content keeps to;
    /// <paramref name="beneath"/> puts full-screen pieces on the canvas first, so they are drawn under the content.
    /// The keyboard and the gamepad move a focus among its controls unless <paramref name="navigable"/> is false
    /// (a screen where the arrow keys steer).
    /// </summary>
    public (SceneObject Canvas, Transform Safe) Screen(string name, int sortOrder, Action<Transform>? beneath = null, bool navigable = true)
    {
        var canvas = Ui.Canvas(name, sortOrder);
        canvas.GetComponent<Canvas>()!.KeyboardNavigation = navigable;
        beneath?.Invoke(canvas.Transform);
        return (canvas, Ui.SafeArea(canvas.Transform).Transform);
    }

    /// <summary>The cash balance, top right: a coin and the number. Returns the number's label.</summary>
    public Text CashPanel(Transform parent, string name, Vector2 position)
    {
        var panel = Ui.Panel(parent, name, UiKit.TopRight, position, new Vector2(300f, 96f)).Transform;
        Ui.Icon(panel, "Coin icon", Icons.Coin, UiKit.MiddleLeft, new Vector2(20f, 0f), new Vector2(60f, 60f));
        return Ui.Label(panel, "Cash", "0", 48f, UiKit.MiddleLeft, new Vector2(96f, 0f), new Vector2(184f, 80f), TextAnchor.MiddleLeft, UiStyle.Gold);
    }

    /// <summary>The screen's way back, in the top-left corner; Backspace and the gamepad's B press it.</summary>
    public Button BackButton(Transform parent, string name, Action onClick) =>
        Cancel(Ui.Button(parent, name, "Back", ButtonStyle.Ghost, UiKit.TopLeft, new Vector2(32f, -32f), new Vector2(230f, 96f), onClick, Icons.ArrowLeft));

    /// <summary>A dialog with a title and a message; its answers are added with <see cref="Answer"/>.</summary>
    public (SceneObject Root, Transform Panel) Message(Transform parent, string name, string title, string text, Vector2 size, Action? confirm)
    {
        var (root, panel) = Ui.Dialog(parent, name, title, size, confirm);
        Ui.Label(panel, "Message", text, UiKit.BodySize, UiKit.TopCenter, new Vector2(0f, -140f), new Vector2(size.X - 96f, size.Y - 300f));
        root.SetActive(false);
        return (root, panel);
    }

    /// <summary>
    /// One answer along the bottom of a dialog's panel, <paramref name="slot"/> of <paramref name="slots"/> from the
    /// left. A "no", "not now" or "OK" answer is the dialog's cancel: Backspace and the gamepad's B press it.
    /// </summary>
    public Button Answer(Transform panel, string name, string text, ButtonStyle style, int slot, int slots, Action onClick, bool cancel = false, Sprite? icon = null)
    {
        float gap = 40f;
        float x = (slot - ((slots - 1) / 2f)) * (DialogButtonWidth + gap);
        var button = Ui.Button(panel, name, text, style, UiKit.BottomCenter, new Vector2(x, 40f), new Vector2(DialogButtonWidth, 96f), onClick, icon);
        return cancel ? Cancel(button) : button;
    }

    /// <summary>A caption over a bar that shows a value from 0 to 1; the bar is a slider the player cannot drag.</summary>
    public Slider Bar(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, float width)
    {
        var (track, fill) = Track(parent, name, caption, anchor, position, width);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Interactable = false;
        slider.Colors = ColorBlock.Default with { Disabled = Color.White };
        slider.Value = 0f;
        return slider;
    }

    /// <summary>A bar drawn as a filled image whose fill the caller moves (0 to 1).</summary>
    public Image FillBar(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, float width)
    {
        var (_, fill) = Track(parent, name, caption, anchor, position, width);
        fill.Sprite = Icons.White;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    private (SceneObject Track, Image Fill) Track(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, float width)
    {
        Ui.Label(parent, name + " caption", caption, 28f, anchor, position, new Vector2(width, 40f), TextAnchor.MiddleLeft);
        var track = Ui.Group(parent, name, anchor, position - new Vector2(0f, 46f), new Vector2(width, 22f));
        var back = track.AddComponent<Image>();
        back.Color = Color.FromHex("#FFFFFF26");
        back.CornerRadius = 11f;
        back.RaycastTarget = false;
        var fill = Ui.Fill(track.Transform, "Fill").AddComponent<Image>();
        fill.Color = UiStyle.Teal;
        fill.CornerRadius = 11f;
        fill.RaycastTarget = false;
        return (track, fill);
    }

    private static Button Cancel(Button button)
    {
        button.IsCancel = true;
        return button;
    }
}
