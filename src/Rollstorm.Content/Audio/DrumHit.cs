/*
 * Chooses the sounds ChiptuneTrack.Drum mixes in; its default branch plays Hat.
 */
namespace Rollstorm.Content.Audio;

public enum DrumHit
{
    Kick,
    Snare,
    Hat,
}
