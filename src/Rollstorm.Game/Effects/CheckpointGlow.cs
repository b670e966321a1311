using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>Makes a checkpoint's arch glow once the player has passed through it.</summary>
public sealed class CheckpointGlow : Component
{
    public SceneObject? Arch;

    /// <summary>The emission the arch takes once reached.</summary>
    public Color Glow = new(0.2f, 0.9f, 0.85f);

    public bool Reached { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Reached || other.Owner.Layer != Layers.Player || Arch is null)
        {
            return;
        }

        Reached = true;
        foreach (var renderer in Arch.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.Material.EmissionColor = Glow;
        }
    }
}
