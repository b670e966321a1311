using Rollstorm.Engine.Audio;

namespace Rollstorm.Content.Audio;

/// <summary>
/// Every sound of the game, each made in code the first time it is asked for and shared afterwards, so a scene pays
/// only for the sounds it uses. The same build always gives the same samples.
/// </summary>
public sealed class GameSounds
{
    private static readonly Lazy<GameSounds> Built = new(() => new GameSounds());

    private readonly Lazy<AudioClip> _click = new(() => EffectSounds.Click("click", 3200f, 0xC11C));
    private readonly Lazy<AudioClip> _playClick = new(() => EffectSounds.Click("play click", 1800f, 0x9A1C));
    private readonly Lazy<AudioClip> _pageClick = new(() => EffectSounds.Click("page click", 4800f, 0x7A9E));
    private readonly Lazy<AudioClip> _pickup = new(EffectSounds.Pickup);
    private readonly Lazy<AudioClip> _levelComplete = new(EffectSounds.LevelComplete);
    private readonly Lazy<AudioClip> _levelFailed = new(EffectSounds.LevelFailed);
    private readonly Lazy<AudioClip> _fall = new(EffectSounds.Fall);
    private readonly Lazy<AudioClip> _spring = new(EffectSounds.Spring);
    private readonly Lazy<AudioClip> _thud = new(EffectSounds.Thud);
    private readonly Lazy<AudioClip> _menuMusic = new(MusicTracks.Menu);
    private readonly Lazy<AudioClip> _gameplayMusic = new(MusicTracks.Gameplay);

    private GameSounds()
    {
    }

    public static GameSounds Shared => Built.Value;

    /// <summary>
    /// Starts making the two music tracks, by far the slowest sounds to make, on two worker threads side by side, so
    /// that the first scene finds them ready; a scene that asks sooner waits for the same result.
    /// </summary>
    public static void PrepareMusicInBackground()
    {
        _ = Task.Run(static () => Shared.MenuMusic);
        _ = Task.Run(static () => Shared.GameplayMusic);
    }

    /// <summary>The generic button click.</summary>
    public AudioClip Click => _click.Value;

    /// <summary>The lower, fuller click of the play and start buttons.</summary>
    public AudioClip PlayClick => _playClick.Value;

    /// <summary>The lighter click of next and previous buttons.</summary>
    public AudioClip PageClick => _pageClick.Value;

    public AudioClip Pickup => _pickup.Value;

    public AudioClip LevelComplete => _levelComplete.Value;

    public AudioClip LevelFailed => _levelFailed.Value;

    /// <summary>The whoosh of a fall.</summary>
    public AudioClip Fall => _fall.Value;

    /// <summary>The launch pad's spring.</summary>
    public AudioClip Spring => _spring.Value;

    /// <summary>Bounces and hits.</summary>
    public AudioClip Thud => _thud.Value;

    public AudioClip MenuMusic => _menuMusic.Value;

    public AudioClip GameplayMusic => _gameplayMusic.Value;

    public IEnumerable<AudioClip> All =>
    [
        Click, PlayClick, PageClick, Pickup, LevelComplete, LevelFailed, Fall, Spring, Thud, MenuMusic, GameplayMusic,
    ];
}
