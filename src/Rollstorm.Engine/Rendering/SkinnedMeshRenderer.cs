namespace Rollstorm.Engine.Rendering;

/// <summary>A renderer for animated characters. Bones are not simulated: it draws its mesh as a mesh renderer does.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    internal override Mesh? DrawnMesh => Mesh;
}
