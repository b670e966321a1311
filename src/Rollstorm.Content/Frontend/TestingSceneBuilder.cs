using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Tutorials;

namespace Rollstorm.Content.Frontend;

/// <summary>The developer launcher scene: a note on screen, and <see cref="Testing"/>, which moves on to the scene at position 1.</summary>
public static class TestingSceneBuilder
{
    public static void Build(EngineHost host)
    {
        var camera = SceneShapes.MainCamera(host);
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Color.FromHex("#141A28");
        host.CreateObject("Launcher").AddComponent<Testing>();
        var ui = new UiKit(host);
        var canvas = ui.Canvas("Launcher screen", 10);
        ui.Label(canvas.Transform, "Launcher text", "Developer launcher: opening the main menu...", UiKit.BodySize, UiKit.Center, Vector2.Zero, new Vector2(1200f, 80f));
    }
}
