using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>An extra renderer a <see cref="SetAlpha"/> fades, with every one of its materials.</summary>
public sealed class CustomMeshes
{
    public MeshRenderer? CustomMesh;
    public Material[] CustomMeshMaterials = [];
}
