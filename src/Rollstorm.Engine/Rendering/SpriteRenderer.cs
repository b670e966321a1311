using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>A flat picture: a quad of <see cref="Size"/> in the object's xy plane, facing along its forward axis, seen from both sides.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture; drawn in place of the material's main texture when set.</summary>
    public Texture2D? Sprite { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    internal override Mesh DrawnMesh => Mesh.SpriteQuad;

    internal override Matrix4x4 DrawMatrix => Matrix4x4.CreateScale(Size.X, Size.Y, 1f) * Transform.LocalToWorld;

    internal override Texture2D? DrawnTexture => Sprite;

    /// <summary>The size scales it too.</summary>
    internal override bool PlacedByTransform => false;
}
