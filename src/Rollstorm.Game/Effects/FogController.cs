using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Audio;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Sets up a level's environment when it starts: linear fog of its distances and colour (whether there is fog at
/// all is the scene's lighting), the backdrop of <see cref="environment"/> from <see cref="Env_"/> (one per
/// environment in enumeration order), and the music: <see cref="BGM"/> takes <see cref="SuggestedBgm"/> and plays
/// when the stored music switch is 1, stops when it is 0. A level that names no source of its own gives its track to
/// the sound manager's gameplay music source instead, and the manager starts it when the level's music is due (six
/// seconds in), so one level track plays, under the manager's switches and pause.
/// </summary>
public sealed class FogController : Component
{
    public AudioSource? BGM;
    public AudioClip? SuggestedBgm;
    public float fogStartDistance;
    public float fogEndDistance;
    public Color fogColor;
    public EnvironmentType environment;
    public SceneObject?[] Env_ = [];

    protected override void OnSceneStart()
    {
        var settings = Host.RenderSettings;
        settings.FogMode = FogMode.Linear;
        settings.FogStartDistance = fogStartDistance;
        settings.FogEndDistance = fogEndDistance;
        settings.FogColor = fogColor;

        int index = (int)environment;
        if (index >= 0 && index < Env_.Length)
        {
            Env_[index]?.SetActive(true);
        }

        bool managed = false;
        if (BGM is null && SoundsManager.TryGet(out var sounds))
        {
            BGM = sounds.GamePlayMusic;
            managed = true;
        }

        if (BGM is null)
        {
            return;
        }

        BGM.Clip = SuggestedBgm;
        switch (PlayerRecord.Of(Host).GetInt(PlayerRecord.Music))
        {
            case 1 when !managed:
                BGM.Play();
                break;
            case 0:
                BGM.Stop();
                break;
        }
    }
}
