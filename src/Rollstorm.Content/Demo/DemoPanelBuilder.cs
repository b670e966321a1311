using System.Globalization;
using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Content.Demo;

/// <summary>
/// The demo scene's interface: a panel in the top-left corner with a title, a line of help and a gold button
/// "Click me" whose label counts its clicks ("Clicks: 3").
/// </summary>
public static class DemoPanelBuilder
{
    public const string CanvasName = "DemoCanvas";
    public const string PanelName = "DemoPanel";
    public const string ButtonName = "ClickMeButton";
    public const string ButtonLabelName = ButtonName + "Label";

    /// <summary>Adds the canvas to the scene being built; returns the button.</summary>
    public static Button Build(EngineHost host)
    {
        var canvas = UiFactory.Canvas(host, CanvasName);
        var panel = UiFactory.Panel(host, canvas.Transform, PanelName)
            .Place(new Vector2(0f, 1f), new Vector2(UiStyle.Margin, -UiStyle.Margin), new Vector2(560f, 336f));

        var title = UiFactory.Label(host, panel.Transform, "DemoTitle", "Rollstorm", UiStyle.TitleSize, UiStyle.TextOnPanel, TextAnchor.UpperLeft);
        title.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(UiStyle.Padding, -UiStyle.Padding + 4f), new Vector2(496f, 76f));

        var help = UiFactory.Label(host, panel.Transform, "DemoHelp", "Roll the ball with the arrow keys", UiStyle.BodySize, UiStyle.TextOnPanel, TextAnchor.UpperLeft);
        help.Bold = false;
        help.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(UiStyle.Padding, -116f), new Vector2(496f, 44f));

        var button = UiFactory.Button(host, panel.Transform, ButtonName, "Click me", UiStyle.Gold);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(UiStyle.Padding, UiStyle.Padding), new Vector2(496f, UiStyle.ButtonHeight));
        var label = button.Owner.Transform.Find(ButtonLabelName)!.Owner.GetComponent<Text>()!;
        int clicks = 0;
        button.OnClick.AddListener(() => label.Value = string.Create(CultureInfo.InvariantCulture, $"Clicks: {++clicks}"));
        return button;
    }
}
