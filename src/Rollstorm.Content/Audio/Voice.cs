namespace Rollstorm.Content.Audio;

/// <summary>The colour of a tone: its wave (and pulse duty), its envelope, its level and an optional vibrato.</summary>
public readonly record struct Voice(Waveform Wave, Envelope Envelope, float Volume, float Duty = 0.5f, float VibratoHz = 0f, float VibratoSemitones = 0f);
