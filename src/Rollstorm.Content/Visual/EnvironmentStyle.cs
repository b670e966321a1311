using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Visual;

/// <summary>The sky, fog and ground of one environment; the sky shades from <see cref="Sky"/> at the horizon to <see cref="Zenith"/> overhead, under clouds.</summary>
public sealed record EnvironmentStyle(
    string Name,
    Color Sky,
    float FogStart,
    float FogEnd,
    Color Ground,
    Color GroundAlt,
    Color Accent,
    Color Void)
{
    public static readonly EnvironmentStyle City = new(
        "City", Color.FromHex("#A9C7E8"), 40f, 140f, Color.FromHex("#8A9099"), Color.FromHex("#A3A9B2"), Color.FromHex("#5B6270"), Color.FromHex("#5C6F86"))
    {
        Zenith = Color.FromHex("#5E93D1"),
        Clouds = 0.45f,
    };

    public static readonly EnvironmentStyle Desert = new(
        "Desert", Color.FromHex("#E8C9A0"), 50f, 160f, Color.FromHex("#D9A066"), Color.FromHex("#E2B07A"), Color.FromHex("#B5562B"), Color.FromHex("#B98A5C"))
    {
        Zenith = Color.FromHex("#7FA9D6"),
        Clouds = 0.2f,
        CloudColor = Color.FromHex("#FFF3E0"),
    };

    /// <summary>Underground: the dark shades to black overhead, and no clouds.</summary>
    public static readonly EnvironmentStyle Subway = new(
        "Subway", Color.FromHex("#1B2030"), 20f, 80f, Color.FromHex("#3A3F4B"), Color.FromHex("#444A57"), Color.FromHex("#F2C14E"), Color.FromHex("#10131C"))
    {
        Zenith = Color.FromHex("#07090F"),
    };

    public static readonly EnvironmentStyle Beach = new(
        "Beach", Color.FromHex("#8FE3E8"), 50f, 170f, Color.FromHex("#F2DEB3"), Color.FromHex("#E8D09E"), Color.FromHex("#B07A4A"), Color.FromHex("#2EB8C4"))
    {
        Zenith = Color.FromHex("#3FA9E0"),
        Clouds = 0.35f,
    };

    /// <summary>The Beach under a storm: a low grey sky full of dark clouds, and nearer fog.</summary>
    public static readonly EnvironmentStyle StormBeach = Beach with
    {
        Sky = Color.FromHex("#8A9AA6"),
        FogStart = 35f,
        FogEnd = 130f,
        Zenith = Color.FromHex("#3C4651"),
        Clouds = 0.9f,
        CloudColor = Color.FromHex("#5D6873"),
        Void = Color.FromHex("#3D8790"),
    };

    /// <summary>The colour straight up.</summary>
    public Color Zenith { get; init; }

    /// <summary>0 to 1: the share of the sky the clouds cover.</summary>
    public float Clouds { get; init; }

    public Color CloudColor { get; init; } = Color.White;

    /// <summary>The environment of <paramref name="name"/> under the level's <paramref name="sky"/> ("storm", or the environment's own when empty).</summary>
    public static EnvironmentStyle Of(string name, string sky = "") => (name, sky) switch
    {
        ("Beach", "storm") => StormBeach,
        ("Desert", _) => Desert,
        ("Subway", _) => Subway,
        ("Beach", _) => Beach,
        _ => City,
    };
}
