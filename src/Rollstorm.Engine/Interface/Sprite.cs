using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// A region of a texture that images draw. <see cref="Region"/> is in texture pixels from the texture's bottom-left
/// corner (the texture's row 0); at the default 100 pixels per unit a sprite's native size on a canvas is its pixel size.
/// </summary>
public sealed class Sprite
{
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite(Texture2D texture, Rect region, Vector2 pivot, float pixelsPerUnit = ReferencePixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; init; } = "sprite";

    public Texture2D Texture { get; }

    public Rect Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The size on a canvas at native size, in reference units.</summary>
    public Vector2 NativeSize => Region.Size * (ReferencePixelsPerUnit / PixelsPerUnit);

    /// <summary>A sprite of the whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture2D texture, string name = "sprite") =>
        new(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f)) { Name = name };
}
