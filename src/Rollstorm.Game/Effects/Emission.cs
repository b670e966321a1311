using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Makes one material of its renderer glow, sampled once a second: the glow is black-to-white by a wave of the game
/// clock that peaks at 3, and since the blend stops at 1 it is fully white for two thirds of each cycle. Sampled so
/// seldom, the glow jumps rather than pulses.
/// </summary>
public sealed class Emission : Component
{
    public MeshType meshType;
    public MeshRenderer? mesh;
    public SkinnedMeshRenderer? ThisMesh;
    public int MaterialNum;

    public void OnMeshEmission() => Glow(mesh);

    public void OnSkinEmission() => Glow(ThisMesh);

    protected override void OnSceneStart()
    {
        if (meshType == MeshType.Mesh)
        {
            mesh = GetComponent<MeshRenderer>();
            InvokeRepeating(OnMeshEmission, 1f, 1f);
        }
        else if (meshType == MeshType.skinMesh)
        {
            ThisMesh = GetComponent<SkinnedMeshRenderer>();
            InvokeRepeating(OnSkinEmission, 1f, 1f);
        }
    }

    private void Glow(Renderer? renderer)
    {
        if (renderer is null || MaterialNum < 0 || MaterialNum >= renderer.MaterialCount)
        {
            return;
        }

        float wave = MathUtil.PingPong((float)Time.Time * 3f, 3f);
        renderer.MaterialAt(MaterialNum).SetColor(Material.EmissionColorProperty, Color.Lerp(Color.Black, Color.White, wave));
    }
}
