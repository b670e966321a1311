using System.Numerics;
using Rollstorm.Content.Audio;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Interface;

/// <summary>Builds interface objects in the game's style: canvases, panels, labels and buttons with their click.</summary>
public static class UiFactory
{
    public static SceneObject Canvas(EngineHost host, string name, int sortOrder = 0)
    {
        var obj = host.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>, placed by the caller.</summary>
    public static RectTransform Rect(EngineHost host, Transform parent, string name) =>
        host.CreateObject(name, parent).AddComponent<RectTransform>();

    /// <summary>A rounded dark panel with a thin lighter border.</summary>
    public static RectTransform Panel(EngineHost host, Transform parent, string name)
    {
        var rt = Rect(host, parent, name);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = UiStyle.Panel;
        image.CornerRadius = UiStyle.PanelRadius;
        image.BorderWidth = UiStyle.PanelBorderWidth;
        image.BorderColor = UiStyle.PanelBorder;
        return rt;
    }

    public static Text Label(EngineHost host, Transform parent, string name, string text, float size, Color color, TextAnchor alignment)
    {
        var label = Rect(host, parent, name).Owner.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A rounded button of <paramref name="fill"/> with a centred label that fills it, and the short click sound.</summary>
    public static Button Button(EngineHost host, Transform parent, string name, string text, Color fill)
    {
        var button = PlainButton(host, parent, name, fill);
        var label = Label(host, button.Owner.Transform, name + "Label", text, UiStyle.ButtonTextSize, UiStyle.TextOn(fill), TextAnchor.MiddleCenter);
        label.RectTransform!.Stretch();
        return button;
    }

    /// <summary>A rounded button of <paramref name="fill"/> with its click sound and no children.</summary>
    public static Button PlainButton(EngineHost host, Transform parent, string name, Color fill)
    {
        var rt = Rect(host, parent, name);
        var obj = rt.Owner;
        rt.SizeDelta = new Vector2(400f, UiStyle.ButtonHeight);
        var image = obj.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = UiStyle.ButtonRadius;
        var button = obj.AddComponent<Button>();
        var click = obj.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        click.Clip = GameSounds.Shared.Click;
        button.ClickSound = click;
        button.TargetGraphic = image;
        return button;
    }
}
