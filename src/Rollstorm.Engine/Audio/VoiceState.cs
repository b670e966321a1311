namespace Rollstorm.Engine.Audio;

/// <summary>Where a voice stands, as a backend follows it.</summary>
public enum VoiceState
{
    Stopped,
    Playing,
    Paused,
}
