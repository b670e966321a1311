using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Fades a model in or out over five seconds through the alpha of its materials' main colour. The model carries
/// one renderer of the chosen kind on each direct child; only the first material of each is faded, and every
/// material of the extra renderers. The step is not clamped, so the last frame may overshoot 0 or 1 a little.
/// Changing <see cref="fadeType"/> mid-fade turns it back from where it is.
/// </summary>
public sealed class SetAlpha : Component
{
    /// <summary>Alpha per second: a full fade takes five seconds.</summary>
    public const float Rate = 0.2f;

    public FadeType fadeType;
    public SkinType skinType;
    public ExtraMeshes extraMeshes;
    public SkinnedMeshRenderer?[] SkinMeshColor = [];
    public MeshRenderer?[] MeshRendererColor = [];
    public CustomMeshes[] customMeshes = [];
    public Color Color_RunTime = Color.White;
    public float Offset;

    protected override void OnSceneStart()
    {
        if (skinType == SkinType.SkinMeshRenderer)
        {
            SkinMeshColor = ChildRenderers<SkinnedMeshRenderer>();
        }
        else if (skinType == SkinType.MeshRenderer)
        {
            MeshRendererColor = ChildRenderers<MeshRenderer>();
        }

        if (extraMeshes == ExtraMeshes.HaveExtraMeshes)
        {
            foreach (var entry in customMeshes)
            {
                entry.CustomMeshMaterials = entry.CustomMesh?.Materials ?? [];
            }
        }
    }

    protected override void OnFrame()
    {
        if (fadeType == FadeType.FadeOut && Offset > 0f)
        {
            Offset -= Rate * Time.DeltaTime;
        }
        else if (fadeType == FadeType.FadeIn && Offset < 1f)
        {
            Offset += Rate * Time.DeltaTime;
        }

        Color_RunTime = Color_RunTime.WithAlpha(Offset);
        if (skinType == SkinType.SkinMeshRenderer)
        {
            PaintFirst(SkinMeshColor);
        }
        else if (skinType == SkinType.MeshRenderer)
        {
            PaintFirst(MeshRendererColor);
        }

        if (extraMeshes == ExtraMeshes.HaveExtraMeshes)
        {
            PaintExtras();
        }
    }

    /// <summary>As many entries as the hierarchy holds renderers of the kind; entry i is direct child i's.</summary>
    private T?[] ChildRenderers<T>()
        where T : Renderer
    {
        int count = Owner.GetComponentsInChildren<T>().Count;
        var found = new T?[count];
        for (int i = 0; i < count && i < Transform.ChildCount; i++)
        {
            found[i] = Transform.GetChild(i).Owner.GetComponent<T>();
        }

        return found;
    }

    private void PaintFirst<T>(T?[] renderers)
        where T : Renderer
    {
        foreach (var r in renderers)
        {
            if (r is not null && r.MaterialCount > 0)
            {
                r.Material.Color = Color_RunTime;
            }
        }
    }

    private void PaintExtras()
    {
        foreach (var entry in customMeshes)
        {
            var r = entry.CustomMesh;
            if (r is null)
            {
                continue;
            }

            if (entry.CustomMeshMaterials.Length != r.MaterialCount)
            {
                entry.CustomMeshMaterials = new Material[r.MaterialCount];
            }

            for (int i = 0; i < entry.CustomMeshMaterials.Length; i++)
            {
                var m = r.MaterialAt(i);
                entry.CustomMeshMaterials[i] = m;
                m.Color = Color_RunTime;
            }
        }
    }
}
