using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Effects;

namespace Rollstorm.Content.Interface;

/// <summary>
/// Places the game's styled interface pieces (made by <see cref="UiFactory"/>) in the 1920×1080 reference
/// resolution: pinned to a point of their parent, or filling it; plus icons, dimmers and whole dialogs.
/// </summary>
public sealed class UiKit
{
    public const float TitleSize = UiStyle.TitleSize;
    public const float BodySize = UiStyle.BodySize;
    public const float ButtonHeight = UiStyle.ButtonHeight;

    /// <summary>The share of the way a dialog's panel slides each frame: settled in about a third of a second at 60 frames a second.</summary>
    public const float DialogSlideSmooth = 0.25f;

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);

    private readonly EngineHost _host;

    public UiKit(EngineHost host) => _host = host;

    public SceneObject Canvas(string name, int sortOrder)
    {
        var obj = UiFactory.Canvas(_host, name, sortOrder);
        obj.GetComponent<RectTransform>()!.Stretch();
        return obj;
    }

    /// <summary>An empty element pinned at <paramref name="anchor"/> of its parent.</summary>
    public SceneObject Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = _host.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        return obj;
    }

    /// <summary>An element that fills its parent.</summary>
    public SceneObject Fill(Transform parent, string name)
    {
        var obj = _host.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>An element kept fitted to the screen's safe area (clear of notches and the ad banner), for content that must stay usable.</summary>
    public SceneObject SafeArea(Transform parent)
    {
        var obj = Fill(parent, "Safe area");
        obj.AddComponent<SafeAreaPanel>();
        return obj;
    }

    /// <summary>A full-screen dimmer that also catches the pointer, so the game behind a dialog is not touched.</summary>
    public SceneObject Dimmer(Transform parent, string name, float alpha = 0.55f)
    {
        var obj = Fill(parent, name);
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0.04f, 0.05f, 0.08f, alpha);
        return obj;
    }

    public Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiFactory.Panel(_host, parent, name).Place(anchor, position, size).Owner.GetComponent<Image>()!;

    public Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = UiFactory.Label(_host, parent, name, text, size, color ?? UiStyle.TextOnPanel, align);
        label.RectTransform!.Place(anchor, position, box);
        return label;
    }

    public Image Icon(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var obj = Group(parent, name, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with its click sound, a label (and an optional icon on its left) that calls <paramref name="onClick"/>.</summary>
    public Button Button(Transform parent, string name, string text, ButtonStyle style, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Sprite? icon = null)
    {
        var fill = Fill(style);
        var button = UiFactory.Button(_host, parent, name, text, fill);
        var obj = button.Owner;
        obj.GetComponent<RectTransform>()!.Place(anchor, position, size);
        var image = obj.GetComponent<Image>()!;
        image.CornerRadius = MathF.Min(size.Y * 0.5f, 30f);
        image.BorderWidth = style == ButtonStyle.Ghost ? 3f : 0f;
        image.BorderColor = UiStyle.PanelBorder;
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var label = obj.Transform.Find(name + "Label")!.Owner.GetComponent<Text>()!;
        label.FontSize = BodySize;
        if (icon is null)
        {
            return button;
        }

        float iconSize = MathF.Min(size.Y * 0.6f, 64f);
        var (iconAnchor, iconAt) = text.Length == 0 ? (Center, Vector2.Zero) : (MiddleLeft, new Vector2(24f, 0f));
        ButtonIcon(obj.Transform, icon, iconAnchor, iconAt, iconSize, UiStyle.TextOn(fill));
        if (text.Length > 0)
        {
            // The label takes the rest of the button after the icon and a gap, so the two never overlap.
            label.RectTransform!.Place(Center, new Vector2((iconSize + 16f) * 0.5f, 0f), size - new Vector2(iconSize + 56f, 8f));
        }

        return button;
    }

    /// <summary>
    /// A glyph takes the button's ink; a picture in its own colours (the coin) keeps them, since a tint can only darken
    /// it (dark ink on a gold button turned the coin into a black disc), on a disc of the ink so it stands out.
    /// </summary>
    private void ButtonIcon(Transform button, Sprite icon, Vector2 anchor, Vector2 position, float iconSize, Color ink)
    {
        if (!Icons.IsPicture(icon))
        {
            Icon(button, "Icon", icon, anchor, position, new Vector2(iconSize), ink);
            return;
        }

        var backing = Group(button, "Icon backing", anchor, position, new Vector2(iconSize));
        var disc = backing.AddComponent<Image>();
        disc.Color = ink;
        disc.CornerRadius = iconSize * 0.5f;
        disc.RaycastTarget = false;
        Icon(backing.Transform, "Icon", icon, Center, Vector2.Zero, new Vector2(iconSize * 0.84f));
    }

    /// <summary>
    /// A modal dialog: a dimmer over the whole screen and a panel with a title, centred in the safe area, that slides in
    /// from the bottom each time the dialog is shown; only the top open dialog shows. Enter (or the gamepad's A) does
    /// <paramref name="confirm"/>, the main button's action; a back key does <paramref name="dismiss"/>, its dismiss
    /// button's. Returns the dialog's root (shown and hidden as one) and the panel to put its content in.
    /// </summary>
    public (SceneObject Root, Transform Panel) Dialog(Transform parent, string name, string title, Vector2 size, Action? confirm = null, Action? dismiss = null)
    {
        var root = Dimmer(parent, name);
        root.AddComponent<DialogFadeIn>();
        var modal = root.AddComponent<ModalDialog>();
        modal.Confirm = confirm;
        modal.Dismiss = dismiss;
        modal.Order = parent.Owner.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
        var area = SafeArea(root.Transform);
        modal.Content = area;
        var panel = Panel(area.Transform, "Panel", Center, Vector2.Zero, size);

        // Nearly opaque: the buttons of the screen behind must not show through the dialog's text.
        panel.Color = UiStyle.Panel.WithAlpha(0.97f);
        panel.Owner.Attach(new UI_SlideIn { slideType = SlideType.FromBottom, smooth = DialogSlideSmooth });
        if (title.Length > 0)
        {
            Label(panel.Transform, "Title", title, TitleSize, TopCenter, new Vector2(0f, -36f), new Vector2(size.X - 80f, 90f));
        }

        return (root, panel.Transform);
    }

    private static Color Fill(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => UiStyle.Gold,
        ButtonStyle.Secondary => UiStyle.Teal,
        ButtonStyle.Danger => UiStyle.Red,
        _ => Color.FromHex("#2A3242").WithAlpha(0.9f),
    };
}
