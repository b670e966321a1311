using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>Gives its mesh's first material one of <see cref="textures"/>, drawn at random when the scene starts.</summary>
public sealed class RandomTexture : Component
{
    public Texture2D?[] textures = [];

    protected override void OnSceneStart()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null || textures.Length == 0)
        {
            return;
        }

        renderer.Material.MainTexture = textures[Host.Random.Range(0, textures.Length)];
    }
}
