using System.Numerics;
using Rollstorm.Content.Audio;
using Rollstorm.Content.Interface;
using Rollstorm.Content.Services;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// Builds "Splash": the launch-long services, and the choice between the real game's root (the title, the typed loading message with its key
/// click, and the scene change to the menu) and the first-play demo's root, made by <see cref="StartOfTheGame"/>
/// from the record.
/// </summary>
public static class SplashSceneBuilder
{
    /// <summary>Seconds from the splash's start to the menu.</summary>
    public const float SceneTime = 3.5f;

    public const string GameRootName = "Game";
    public const string DemoRootName = "Demo course";

    public static void Build(EngineHost host, GameConfig config)
    {
        LaunchServices.Place(host, config);
        var chooser = host.CreateObject("Start of the game").AddComponent<StartOfTheGame>();
        chooser.ActualGame = BuildGameRoot(host);
        chooser.DemoGame = DemoCourseBuilder.Build(host, DemoRootName);
    }

    private static Engine.Core.SceneObject BuildGameRoot(EngineHost host)
    {
        var root = host.CreateObject(GameRootName);
        root.SetActive(false);
        var camera = SceneShapes.MainCamera(host);
        camera.Transform.SetParent(root.Transform);
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Color.FromHex("#141A28");

        var kit = new FrontKit(host);
        var ui = kit.Ui;
        var (_, safe) = kit.Screen("Splash screen", 10, canvas => ui.Fill(canvas, "Backdrop").AddComponent<Image>().Color = Color.FromHex("#141A28"), parent: root.Transform);
        ui.Icon(safe, "Logo ball", Icons.Life, UiKit.Center, new Vector2(0f, 230f), new Vector2(200f, 200f));
        ui.Label(safe, "Title", "ROLLSTORM", 136f, UiKit.Center, new Vector2(0f, 40f), new Vector2(1200f, 170f), color: UiStyle.Gold);
        var typed = ui.Label(safe, "Loading text", "", 44f, UiKit.Center, new Vector2(0f, -200f), new Vector2(800f, 190f));

        var splash = typed.Owner.AddComponent<Splash>();
        splash.textComp = typed;
        splash.SceneTime = SceneTime;
        var click = typed.Owner.AddComponent<AudioSource>();
        click.Clip = GameSounds.Shared.Click;
        click.PlayOnAwake = false;
        click.OutputGroup = AudioMixer.EffectsGroup;
        return root;
    }
}
