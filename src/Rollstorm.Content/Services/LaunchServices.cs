using Rollstorm.Content.Audio;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game.Audio;

namespace Rollstorm.Content.Services;

/// <summary>
/// The launch-long services: the sound manager, kept across every scene load. The splash scene places them; a
/// launch that starts in another scene has them placed with its first scene, so music, cues and settings work
/// however the game was started. A later scene that brings its own copy sees it destroyed.
/// </summary>
public static class LaunchServices
{
    /// <summary>Places the services in the scene being built.</summary>
    public static void Place(EngineHost host) => SoundsManagerBuilder.Build(host);

    /// <summary>
    /// A scene build that also places the services, unless the scene placed its own: the first scene of a launch
    /// uses this, so the services exist from its first frame.
    /// </summary>
    public static Action<EngineHost> WithServices(Action<EngineHost> build) => host =>
    {
        build(host);
        if (host.FindAll<SoundsManager>(includeInactive: true).Count == 0)
        {
            Place(host);
        }
    };
}
