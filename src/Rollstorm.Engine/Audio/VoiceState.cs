/*
 * A new voice defaults to Stopped; only a Playing one can advance.
 */
namespace Rollstorm.Engine.Audio;

internal enum VoiceState
{
    Stopped,
    Playing,
    Paused,
}
