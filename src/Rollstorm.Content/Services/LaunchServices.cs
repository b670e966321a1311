using Rollstorm.Content.Audio;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game;
using Rollstorm.Game.AdsAnalytics;
using Rollstorm.Game.Audio;
using Rollstorm.Game.Effects;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content.Services;

/// <summary>
/// The launch-long services: the sound manager, the ad orchestrator with its ad network and the safe-area watcher
/// that refits every scene's safe-area panels, all kept across every scene load. The splash scene places them; a
/// launch that starts in another scene has them placed before its first scene's content, so music, cues, settings
/// and ads work however the game was started, and the services start before that scene's own components (the sound
/// manager writes the first launch's switches before the menu marks the first launch as seen).
/// </summary>
public static class LaunchServices
{
    /// <summary>Places the services in the scene being built, unless they exist already (a later splash adds none).</summary>
    public static void Place(EngineHost host, GameConfig config)
    {
        if (host.FindAll<SoundsManager>(includeInactive: true).Count > 0)
        {
            return;
        }

        SoundsManagerBuilder.Build(host);
        AdsBuilder.Build(host, config);
        var watcher = host.CreateObject("Safe area watcher");
        watcher.AddComponent<SafeAreaDetection>();
        host.Scenes.KeepAcrossLoads(watcher);
    }

    /// <summary>
    /// The first scene of a launch: the services first, then the scene. The main menu starts the ad SDK itself and the
    /// splash leads only to the menu, so the SDK waits for it there; any other first scene starts the SDK at its start.
    /// </summary>
    public static Action<EngineHost> WithServices(string sceneName, Action<EngineHost> build, GameConfig config) => host =>
    {
        Place(host, config);
        if (sceneName is not (SceneNames.Splash or SceneNames.MainMenu))
        {
            host.CreateObject("Ads start").AddComponent<InitializeAdsOnStart>();
        }

        build(host);
    };
}
