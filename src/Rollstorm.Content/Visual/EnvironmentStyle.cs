/*
 * Holds the fixed look of the four environments and finds one by name through Of. Name is more
 * than a label: Backdrop picks its scenery by it and ContentMaterials builds cache keys from it,
 * so two styles with the same Name would share their ground, wall, accent and void materials.
 */
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Visual;

/// <summary>The sky, fog and ground of one environment.</summary>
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
        "City", Color.FromHex("#A9C7E8"), 40f, 140f, Color.FromHex("#8A9099"), Color.FromHex("#A3A9B2"), Color.FromHex("#5B6270"), Color.FromHex("#5C6F86"));

    public static readonly EnvironmentStyle Desert = new(
        "Desert", Color.FromHex("#E8C9A0"), 50f, 160f, Color.FromHex("#D9A066"), Color.FromHex("#E2B07A"), Color.FromHex("#B5562B"), Color.FromHex("#B98A5C"));

    public static readonly EnvironmentStyle Subway = new(
        "Subway", Color.FromHex("#1B2030"), 20f, 80f, Color.FromHex("#3A3F4B"), Color.FromHex("#444A57"), Color.FromHex("#F2C14E"), Color.FromHex("#10131C"));

    public static readonly EnvironmentStyle Beach = new(
        "Beach", Color.FromHex("#8FE3E8"), 50f, 170f, Color.FromHex("#F2DEB3"), Color.FromHex("#E8D09E"), Color.FromHex("#B07A4A"), Color.FromHex("#2EB8C4"));

    /// <summary>
    /// The match is exact and case-sensitive. Null, "desert" or an unknown name gives City, so
    /// callers always receive a style.
    /// </summary>
    public static EnvironmentStyle Of(string name) => name switch
    {
        "Desert" => Desert,
        "Subway" => Subway,
        "Beach" => Beach,
        _ => City,
    };
}
