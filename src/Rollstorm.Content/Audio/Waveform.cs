namespace Rollstorm.Content.Audio;

/// <summary>The chip voices: pulse waves of a chosen duty, a stepped triangle like an old console's bass, a sine for soft tones.</summary>
public enum Waveform
{
    Pulse,
    Triangle,
    Sine,
}
