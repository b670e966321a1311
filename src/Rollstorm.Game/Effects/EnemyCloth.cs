using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>Dresses its skinned model in one of <see cref="clothMaterials"/>, drawn at random when the scene starts.</summary>
public sealed class EnemyCloth : Component
{
    public Material[] clothMaterials = [];

    protected override void OnSceneStart()
    {
        var renderer = GetComponent<SkinnedMeshRenderer>();
        if (renderer is null || clothMaterials.Length == 0)
        {
            return;
        }

        renderer.Material = clothMaterials[Host.Random.Range(0, clothMaterials.Length)];
    }
}
