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
/// that refits every scene's safe-area panels, all kept across every scene load. The splash scene places them; a launch that starts in another scene has them placed with its first
/// scene, so music, cues, settings and ads work however the game was started. A later scene that brings its own
/// copy sees it destroyed.
/// </summary>
public static class LaunchServices
{
    /// <summary>Places the services in the scene being built.</summary>
    public static void Place(EngineHost host, GameConfig config)
    {
        SoundsManagerBuilder.Build(host);
        AdsBuilder.Build(host, config);
        var watcher = host.CreateObject("Safe area watcher");
        watcher.AddComponent<SafeAreaDetection>();
        host.Scenes.KeepAcrossLoads(watcher);
    }

    /// <summary>
    /// A scene build that also places the services, unless the scene placed its own: the first scene of a launch
    /// uses this, so the services exist from its first frame. Outside the splash and the main menu, which start the
    /// ad SDK themselves, the SDK is started at the scene's start.
    /// </summary>
    public static Action<EngineHost> WithServices(string sceneName, Action<EngineHost> build, GameConfig config) => host =>
    {
        build(host);
        if (host.FindAll<SoundsManager>(includeInactive: true).Count > 0 || host.FindAll<MobAdsNetwork>(includeInactive: true).Count > 0)
        {
            return;
        }

        Place(host, config);
        if (sceneName is not (SceneNames.Splash or SceneNames.MainMenu))
        {
            host.CreateObject("Ads start").AddComponent<InitializeAdsOnStart>();
        }
    };
}
