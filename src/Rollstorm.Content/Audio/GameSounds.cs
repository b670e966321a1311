using Rollstorm.Engine.Audio;

namespace Rollstorm.Content.Audio;

/// <summary>
/// Every sound of the game, made in code the first time the catalogue is asked for and shared afterwards. The
/// same build always gives the same samples.
/// </summary>
public sealed class GameSounds
{
    private static readonly Lazy<GameSounds> Built = new(() => new GameSounds());

    private GameSounds()
    {
        Click = EffectSounds.Click("click", 3200f, 0xC11C);
        PlayClick = EffectSounds.Click("play click", 1800f, 0x9A1C);
        PageClick = EffectSounds.Click("page click", 4800f, 0x7A9E);
        Pickup = EffectSounds.Pickup();
        LevelComplete = EffectSounds.LevelComplete();
        LevelFailed = EffectSounds.LevelFailed();
        Fall = EffectSounds.Fall();
        Spring = EffectSounds.Spring();
        Thud = EffectSounds.Thud();
        MenuMusic = MusicTracks.Menu();
        GameplayMusic = MusicTracks.Gameplay();
    }

    public static GameSounds Shared => Built.Value;

    /// <summary>The generic button click.</summary>
    public AudioClip Click { get; }

    /// <summary>The lower, fuller click of the play and start buttons.</summary>
    public AudioClip PlayClick { get; }

    /// <summary>The lighter click of next and previous buttons.</summary>
    public AudioClip PageClick { get; }

    public AudioClip Pickup { get; }

    public AudioClip LevelComplete { get; }

    public AudioClip LevelFailed { get; }

    /// <summary>The whoosh of a fall.</summary>
    public AudioClip Fall { get; }

    /// <summary>The launch pad's spring.</summary>
    public AudioClip Spring { get; }

    /// <summary>Bounces and hits.</summary>
    public AudioClip Thud { get; }

    public AudioClip MenuMusic { get; }

    public AudioClip GameplayMusic { get; }

    public IEnumerable<AudioClip> All =>
    [
        Click, PlayClick, PageClick, Pickup, LevelComplete, LevelFailed, Fall, Spring, Thud, MenuMusic, GameplayMusic,
    ];
}
