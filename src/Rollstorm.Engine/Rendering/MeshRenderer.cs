namespace Rollstorm.Engine.Rendering;

/// <summary>Draws <see cref="Mesh"/> at its object's placement.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    internal override Mesh? DrawnMesh => Mesh;
}
