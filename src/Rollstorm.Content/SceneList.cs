using Rollstorm.Content.Demo;
using Rollstorm.Content.Frontend;
using Rollstorm.Content.Gameplay;
using Rollstorm.Content.Services;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content;

/// <summary>
/// Puts the game's scenes into a host's scene list in their fixed order: the five of the game, then the developer
/// scenes (the launcher "Testing", the demo scene, the renderer's benchmark, the camera controls and the combat stress scene).
/// </summary>
public static class SceneList
{
    public const string Testing = "Testing";

    /// <summary>
    /// Registers every scene; <paramref name="firstScene"/>, the one the launch opens, also places the launch-long
    /// services when it is one of the game's five. With <paramref name="playerModelSeed"/>, the player model plays.
    /// </summary>
    public static void Register(EngineHost host, GameConfig config, bool autoplay, string firstScene, ulong? playerModelSeed = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var menu = new MainMenuSceneBuilder { Config = config };
        var gameplay = new GameplaySceneBuilder { Autoplay = autoplay, PlayerModelSeed = playerModelSeed, Config = config };
        var scenes = new (string Name, Action<EngineHost> Build)[]
        {
            (SceneNames.Splash, h => SplashSceneBuilder.Build(h, config)),
            (SceneNames.MainMenu, menu.Build),
            (SceneNames.BallSelection, BallSelectionSceneBuilder.Build),
            (SceneNames.CarSelection, CarSelectionSceneBuilder.Build),
            (SceneNames.Gameplay, gameplay.Build),
            (Testing, TestingSceneBuilder.Build),
            (DemoSceneBuilder.SceneName, static h =>
            {
                DemoSceneBuilder.Build(h);
                DemoPanelBuilder.Build(h);
            }),
            (BenchSceneBuilder.SceneName, BenchSceneBuilder.Build),
            (OrbitSceneBuilder.SceneName, OrbitSceneBuilder.Build),
            (CombatBenchSceneBuilder.SceneName, CombatBenchSceneBuilder.Build),
        };
        foreach (var (name, build) in scenes)
        {
            // The developer scenes run without the launch's services.
            bool first = name == firstScene && SceneNames.All.Contains(name);
            host.Scenes.Register(name, first ? LaunchServices.WithServices(name, build, config) : build);
        }
    }
}
