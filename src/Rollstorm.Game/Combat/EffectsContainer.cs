using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Game.Combat;

/// <summary>A scene-wide holder of an effect template that content can spawn.</summary>
public sealed class EffectsContainer : Component
{
    private static readonly HostOwned<EffectsContainer?> Shared = new();

    public static EffectsContainer? instance { get => Shared.Value; set => Shared.Value = value; }

    public SceneObject? DropedEffect;

    protected override void OnSceneStart() => instance = this;

    /// <summary>Creates a copy of the effect template at <paramref name="pos"/> turned by <paramref name="rot"/>.</summary>
    public SceneObject? DroppedFx(Vector3 pos, Quaternion rot) =>
        DropedEffect is null ? null : Host.Instantiate(DropedEffect, pos, rot);

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
