namespace Rollstorm.Engine.Audio;

/// <summary>
/// The one listener: a master volume and a pause flag. Pausing holds every source that does not ignore the pause,
/// keeping its position; un-pausing lets them go on from there.
/// </summary>
public sealed class AudioListener
{
    private float _volume = 1f;

    /// <summary>0 to 1; sources that ignore the listener volume are not affected.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Paused { get; set; }
}
