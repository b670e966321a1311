using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Scrolls its mesh's first texture along u by 0.00025 each physics step (0.0125 texture widths a second), as a belt
/// or water moves; the offset grows without wrapping.
/// </summary>
public sealed class OffsetMaterial : Component
{
    public const float StepOffset = 0.00025f;

    public Material? material;
    public float ofset;

    protected override void OnSceneStart() => material = GetComponent<MeshRenderer>()?.Material;

    protected override void OnPhysicsStep()
    {
        ofset += StepOffset;
        if (material is not null)
        {
            material.MainTextureOffset = new Vector2(ofset, 0f);
        }
    }
}
