using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Utilities;

/// <summary>Plays the sound on its object five seconds after it starts and every fifteen seconds after that.</summary>
public sealed class Invoke : Component
{
    public const float FirstSeconds = 5f;
    public const float EverySeconds = 15f;

    public void Sound() => GetComponent<AudioSource>()?.Play();

    protected override void OnSceneStart() => InvokeRepeating(Sound, FirstSeconds, EverySeconds);
}
