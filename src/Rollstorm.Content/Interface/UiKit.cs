using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Interface;

/// <summary>
/// Builders for the interface in the game's style: canvases, rounded translucent panels, labels, icons and buttons
/// in the 1920×1080 reference resolution. Titles are 64 units, body text 32, buttons at least 96 high.
/// </summary>
public sealed class UiKit
{
    public const float TitleSize = 64f;
    public const float BodySize = 32f;
    public const float ButtonHeight = 104f;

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
        var obj = _host.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<RectTransform>().Stretch();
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

    /// <summary>A full-screen dimmer that also catches the pointer, so the game behind a dialog is not touched.</summary>
    public SceneObject Dimmer(Transform parent, string name, float alpha = 0.55f)
    {
        var obj = Fill(parent, name);
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0.04f, 0.05f, 0.08f, alpha);
        return obj;
    }

    public Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Group(parent, name, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = UiStyle.Panel;
        image.CornerRadius = 28f;
        image.BorderWidth = 3f;
        image.BorderColor = UiStyle.PanelBorder;
        return image;
    }

    public Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var obj = Group(parent, name, anchor, position, box);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color ?? UiStyle.TextOnPanel;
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

    /// <summary>A rounded button with a label (and an optional icon on its left) that calls <paramref name="onClick"/>.</summary>
    public Button Button(Transform parent, string name, string text, ButtonStyle style, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Sprite? icon = null)
    {
        var obj = Group(parent, name, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = Fill(style);
        image.CornerRadius = MathF.Min(size.Y * 0.5f, 30f);
        image.BorderWidth = style == ButtonStyle.Ghost ? 3f : 0f;
        image.BorderColor = UiStyle.PanelBorder;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var textColor = style == ButtonStyle.Primary ? UiStyle.TextOnGold : UiStyle.TextOnPanel;
        float iconSize = MathF.Min(size.Y * 0.6f, 64f);
        if (icon is not null && text.Length == 0)
        {
            Icon(obj.Transform, "Icon", icon, Center, Vector2.Zero, new Vector2(iconSize), textColor);
        }
        else if (icon is not null)
        {
            Icon(obj.Transform, "Icon", icon, MiddleLeft, new Vector2(24f, 0f), new Vector2(iconSize), textColor);
            Label(obj.Transform, "Label", text, BodySize, Center, new Vector2(iconSize * 0.5f, 0f), size - new Vector2(iconSize + 40f, 8f), TextAnchor.MiddleCenter, textColor);
        }
        else
        {
            Label(obj.Transform, "Label", text, BodySize, Center, Vector2.Zero, size - new Vector2(24f, 8f), TextAnchor.MiddleCenter, textColor);
        }

        return button;
    }

    /// <summary>
    /// A dialog: a dimmer over the whole screen and a centred panel with a title. Returns the dialog's root (shown
    /// and hidden as one) and the panel to put its content in.
    /// </summary>
    public (SceneObject Root, Transform Panel) Dialog(Transform parent, string name, string title, Vector2 size)
    {
        var root = Dimmer(parent, name);
        var panel = Panel(root.Transform, "Panel", Center, Vector2.Zero, size);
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
