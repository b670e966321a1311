using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>
/// How a surface looks under the engine's one lit shader: a main colour (its alpha is honoured), an emission colour
/// added after lighting, a main texture with offset and scale, and any other named colours a component keeps on it.
/// The shader's properties are "_Color" (the main colour), "_EmissionColor" and "_MainTex".
/// A material is transparent when marked so or when its main colour's alpha is below 1.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string MainTextureProperty = "_MainTex";

    private Dictionary<string, Color>? _colors;

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material")
        : this(name) => Color = color;

    /// <summary>A copy of <paramref name="source"/>: same colours, texture, offset, scale and flags.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Transparent = source.Transparent;
        if (source._colors is not null)
        {
            _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        }
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself; black is none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    public Texture2D? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn after opaque surfaces, blended, far to near, even at full alpha.</summary>
    public bool Transparent { get; set; }

    public bool IsTransparent => Transparent || Color.A < 0.999f;

    /// <summary>A copy that can be changed without touching this one.</summary>
    public Material Copy() => new(this);

    public bool HasProperty(string name) =>
        name is ColorProperty or EmissionColorProperty or MainTextureProperty || (_colors?.ContainsKey(name) ?? false);

    public void SetColor(string name, Color color)
    {
        switch (name)
        {
            case ColorProperty:
                Color = color;
                break;
            case EmissionColorProperty:
                EmissionColor = color;
                break;
            default:
                (_colors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[name] = color;
                break;
        }
    }

    /// <summary>The named colour; a name never set reads as transparent black.</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        _ => _colors is not null && _colors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    /// <summary>What the shader draws with: two materials with equal keys look the same and can be drawn together.</summary>
    public MaterialKey Key => new(Color, EmissionColor, MainTexture, MainTextureOffset, MainTextureScale, IsTransparent);

    public override string ToString() => $"Material {Name} {Color}";
}
