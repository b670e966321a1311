namespace Rollstorm.Engine.Audio;

/// <summary>
/// Groups that sources send to, each with a volume set through a named parameter in decibels. The game's mixer
/// exposes "BG_Sound" for the effects group and "Music" for the music group, both 0 dB at first. A level at or
/// below <see cref="SilenceDecibels"/> is silent; levels are held within −80 dB to +20 dB.
/// </summary>
public sealed class AudioMixer
{
    public const string EffectsGroup = "Effects";
    public const string MusicGroup = "Music";
    public const string EffectsVolumeParameter = "BG_Sound";
    public const string MusicVolumeParameter = "Music";
    public const float SilenceDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _groupOfParameter = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _groupGain = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        AddGroup(EffectsGroup, EffectsVolumeParameter);
        AddGroup(MusicGroup, MusicVolumeParameter);
    }

    /// <summary>Adds a group whose volume is the parameter <paramref name="volumeParameter"/>, starting at 0 dB.</summary>
    public void AddGroup(string group, string volumeParameter)
    {
        _groupOfParameter[volumeParameter] = group;
        _groupGain[group] = 1f;
        _parameters[volumeParameter] = 0f;
    }

    /// <summary>Sets a parameter in decibels; false (and no change) when the mixer has no such parameter.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_parameters.ContainsKey(name) || float.IsNaN(decibels))
        {
            return false;
        }

        decibels = Math.Clamp(decibels, SilenceDecibels, MaxDecibels);
        _parameters[name] = decibels;
        _groupGain[_groupOfParameter[name]] = DecibelsToLinear(decibels);
        return true;
    }

    /// <summary>Reads a parameter in decibels; false when the mixer has no such parameter.</summary>
    public bool GetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    /// <summary>The linear gain of a group; 1 for no group or a group the mixer does not have.</summary>
    public float GroupGain(string? group) => group is not null && _groupGain.TryGetValue(group, out var g) ? g : 1f;

    public static float DecibelsToLinear(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float LinearToDecibels(float linear) =>
        linear <= 0f ? SilenceDecibels : MathF.Max(SilenceDecibels, 20f * MathF.Log10(linear));
}
