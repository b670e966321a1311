using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// The first scene: types the loading message with a key click per character, starts the music, and loads the main
/// menu <see cref="SceneTime"/> seconds after the start. Typing and the scene change run independently.
/// </summary>
public sealed class Splash : Component
{
    /// <summary>Typed on the splash screen: 24 characters, with a leading space.</summary>
    public const string LoadingMessage = " LOADING\nPLEASE WAIT\n...";

    public string objective_text = "";
    public float letterPause = 0.1f;
    public AudioSource? sound;
    public Text? textComp;
    public string message = "";
    public float SceneTime;

    protected override void OnSceneStart()
    {
        Time.TimeScale = 1f;
        sound = GetComponent<AudioSource>();
        objective_text = LoadingMessage;
        StartSequence(SceneChange());
        StartSequence(TypeText());
        FrontendSounds.Music(true);
    }

    private IEnumerable<Wait> SceneChange()
    {
        yield return Wait.Seconds(SceneTime);
        Host.Scenes.Load(SceneNames.MainMenu);
    }

    private IEnumerable<Wait> TypeText() => TypedText.Type(() => message = objective_text, textComp, sound, () => letterPause);
}
