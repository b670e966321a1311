using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game;

namespace Rollstorm.Content.Demo;

/// <summary>
/// What the front-end scene names open until the menus exist: the demo scene and its panel, plus a gold
/// "Play" button that starts the gameplay scene at the stored level.
/// </summary>
public static class FrontDoorSceneBuilder
{
    public const string PlayButtonName = "PlayButton";

    public static void Build(EngineHost host)
    {
        DemoSceneBuilder.Build(host);
        DemoPanelBuilder.Build(host);
        var ui = new UiKit(host);
        var canvas = ui.Canvas("FrontDoor", 5).Transform;
        ui.Button(canvas, PlayButtonName, "Play", ButtonStyle.Primary, UiKit.BottomCenter, new Vector2(0f, 80f), new Vector2(420f, 120f), () => host.Scenes.Load(SceneNames.Gameplay));
    }
}
