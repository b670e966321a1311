using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>The part of a material the shader reads; renderers whose mesh and key match are drawn in one batch.</summary>
public readonly record struct MaterialKey(
    Color Color,
    Color Emission,
    Texture2D? Texture,
    Vector2 TextureOffset,
    Vector2 TextureScale,
    bool Transparent);
