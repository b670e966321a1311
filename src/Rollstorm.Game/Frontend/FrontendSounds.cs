using Rollstorm.Engine.Audio;
using Rollstorm.Game.Audio;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// The front end's calls into the shared sound manager: each is skipped when no manager exists, so every screen
/// also runs on its own (a scene started directly, a test).
/// </summary>
internal static class FrontendSounds
{
    public static void Cue(SoundsLocation cue)
    {
        if (Manager is { } m)
        {
            m.Play_Sound(cue);
        }
    }

    /// <summary>Starts one of the manager's own sources directly, with no switch test of its own.</summary>
    public static void Play(Func<SoundsManager, AudioSource?> source)
    {
        if (Manager is { } m)
        {
            source(m)?.Play();
        }
    }

    public static void Music(bool play)
    {
        if (Manager is { } m)
        {
            m.OnMusicSource(play);
        }
    }

    public static void OpenSettings()
    {
        if (Manager is { } m)
        {
            m.SettingsPanel();
        }
    }

    private static SoundsManager? Manager => SoundsManager.TryGet(out var manager) ? manager : null;
}
