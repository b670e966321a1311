using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Combat;

/// <summary>A scene-wide holder of an effect template that content can spawn.</summary>
public sealed class EffectsContainer : Component
{
    public static EffectsContainer? instance;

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
