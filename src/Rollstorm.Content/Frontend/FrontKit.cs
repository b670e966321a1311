using System.Globalization;
using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Audio;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// The pieces every front-end screen shares, on top of <see cref="UiKit"/>: a screen canvas with its safe area, the
/// cash panel, a store's top row and the top of its cards, the back button, message dialogs with a row of answers (<see cref="Reply"/>), and property bars.
/// </summary>
public sealed class FrontKit
{
    public const float DialogButtonWidth = 260f;

    private readonly List<SceneObject> _screens = [];

    public FrontKit(EngineHost host)
    {
        Host = host;
        Ui = new UiKit(host);
    }

    public EngineHost Host { get; }

    public UiKit Ui { get; }

    /// <summary>
    /// A canvas drawn at <paramref name="sortOrder"/>, under <paramref name="parent"/> when one is given, and the area
    /// inside it that the content keeps to; <paramref name="beneath"/> puts full-screen pieces on the canvas first, so
    /// they are drawn under the content. The keyboard and the gamepad move a focus among its controls unless
    /// <paramref name="navigable"/> is false (a screen where the arrow keys steer).
    /// </summary>
    public (SceneObject Canvas, Transform Safe) Screen(string name, int sortOrder, Action<Transform>? beneath = null, bool navigable = true, Transform? parent = null)
    {
        var canvas = Ui.Canvas(name, sortOrder);
        _screens.Add(canvas);
        if (parent is not null)
        {
            canvas.Transform.SetParent(parent, worldPositionStays: false);
        }

        // The whole 1920x1080 layout fits any window, as the level's display does: on a narrow or a short one the
        // screens' rows would otherwise run off the edge or into each other.
        var c = canvas.GetComponent<Canvas>()!;
        c.KeyboardNavigation = navigable;
        c.FitReference = true;
        beneath?.Invoke(canvas.Transform);
        return (canvas, Ui.SafeArea(canvas.Transform).Transform);
    }

    /// <summary>
    /// Takes the own click off every button of this kit's screens: a front-end button sounds through its action, which
    /// plays the sound manager's cue (or, where the screen wants silence, nothing), so its own click would be a second.
    /// An action that plays no cue of its own and should still click is wrapped in <see cref="Clicking"/>.
    /// </summary>
    public void SoundThroughActions()
    {
        foreach (var screen in _screens)
        {
            foreach (var button in screen.GetComponentsInChildren<Button>(includeInactive: true))
            {
                button.ClickSound = null;
            }
        }
    }

    /// <summary>The sound manager's click, then <paramref name="action"/>: for a button whose action plays no sound.</summary>
    public static Action Clicking(Action action) => () =>
    {
        if (SoundsManager.TryGet(out var sounds))
        {
            sounds.Play_Sound(SoundsLocation.ButtonSound);
        }

        action();
    };

    /// <summary>The cash balance in the top-right corner: a coin and the number. Returns the number's label.</summary>
    public Text CashPanel(Transform parent)
    {
        var panel = Ui.Panel(parent, "Cash panel", UiKit.TopRight, new Vector2(-32f, -32f), new Vector2(300f, 96f)).Transform;
        Ui.Icon(panel, "Coin icon", Icons.Coin, UiKit.MiddleLeft, new Vector2(20f, 0f), new Vector2(60f, 60f));
        return Ui.Label(panel, "Cash", "0", 48f, UiKit.MiddleLeft, new Vector2(96f, 0f), new Vector2(184f, 80f), TextAnchor.MiddleLeft, UiStyle.Gold);
    }

    /// <summary>
    /// A store's top row: its title in the middle, the cash balance at the right and under it the button that offers
    /// a video for <paramref name="reward"/> cash. Returns the cash label.
    /// </summary>
    public Text StoreHeader(Transform parent, string title, string videoName, int reward, Action onVideo)
    {
        Ui.Label(parent, "Store title", title, UiKit.TitleSize, UiKit.TopCenter, new Vector2(0f, -40f), new Vector2(800f, 96f));
        var cash = CashPanel(parent);
        Ui.Button(parent, videoName, "+" + reward.ToString(CultureInfo.InvariantCulture) + " cash", ButtonStyle.Secondary, UiKit.TopRight, new Vector2(-32f, -148f), new Vector2(300f, 96f), onVideo, Icons.Video);
        return cash;
    }

    /// <summary>The top of a store card: the item's name, what else buying it unlocks, and its price after a coin.</summary>
    public (Text Name, Text Unlocks, Text Price, SceneObject Coin) ItemHeading(Transform card, string name, string unlocks, int price)
    {
        var nameLabel = Ui.Label(card, "Name", name, UiKit.TitleSize, UiKit.TopLeft, new Vector2(40f, -28f), new Vector2(560f, 84f), TextAnchor.MiddleLeft);
        var unlocksLabel = Ui.Label(card, "Unlocks", unlocks, 28f, UiKit.TopLeft, new Vector2(40f, -112f), new Vector2(560f, 44f), TextAnchor.MiddleLeft, UiStyle.Teal);
        var coin = Ui.Icon(card, "Price coin", Icons.Coin, UiKit.TopLeft, new Vector2(40f, -172f), new Vector2(60f, 60f)).Owner;
        var priceLabel = Ui.Label(card, "Price", price.ToString(CultureInfo.InvariantCulture), 52f, UiKit.TopLeft, new Vector2(110f, -168f), new Vector2(300f, 70f), TextAnchor.MiddleLeft, UiStyle.Gold);
        return (nameLabel, unlocksLabel, priceLabel, coin);
    }

    /// <summary>
    /// A browse arrow (a store's previous or next item, the level screen's pages): pointing forward or back, pressed
    /// from anywhere by the gamepad's right or left shoulder while the pointer could reach it.
    /// </summary>
    public Button BrowseArrow(Transform parent, string name, bool forward, Vector2 anchor, Vector2 position, Action onClick)
    {
        var button = Ui.Button(parent, name, "", ButtonStyle.Ghost, anchor, position, new Vector2(120f, 160f), onClick, forward ? Icons.ArrowRight : Icons.ArrowLeft);
        button.Shortcut = forward ? GamepadButton.RightShoulder : GamepadButton.LeftShoulder;
        return button;
    }

    /// <summary>The screen's way back, in the top-left corner; Backspace and the gamepad's B press it.</summary>
    public Button BackButton(Transform parent, string name, Action onClick)
    {
        var button = Ui.Button(parent, name, "Back", ButtonStyle.Ghost, UiKit.TopLeft, new Vector2(32f, -32f), new Vector2(230f, 96f), onClick, Icons.ArrowLeft);
        button.IsCancel = true;
        return button;
    }

    /// <summary>A hidden dialog with a title, a message and its answers in a row along the bottom, in the order given.</summary>
    public (SceneObject Root, Transform Panel) Message(Transform parent, string name, string title, string text, Vector2 size, Action? confirm, params Reply[] replies)
    {
        var (root, panel) = Ui.Dialog(parent, name, title, size, confirm);
        Ui.Label(panel, "Message", text, UiKit.BodySize, UiKit.TopCenter, new Vector2(0f, -140f), new Vector2(size.X - 96f, size.Y - 300f));
        root.SetActive(false);
        const float gap = 40f;
        for (int i = 0; i < replies.Length; i++)
        {
            var r = replies[i];
            float x = (i - ((replies.Length - 1) / 2f)) * (DialogButtonWidth + gap);
            var button = Ui.Button(panel, r.Name, r.Text, r.Style, UiKit.BottomCenter, new Vector2(x, 40f), new Vector2(DialogButtonWidth, 96f), r.OnClick, r.Icon);
            button.IsCancel = r.Cancel;
        }

        return (root, panel);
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
}
