using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Effects;

/// <summary>
/// The arrow that points at the current level's goal: <see cref="Incident"/> holds one goal per level, and the
/// entry of the level controller's level becomes <see cref="target"/> for the first twelve levels (level numbers 0
/// to 11); later levels get no target, the arrow does not turn and its <see cref="Picture"/> is hidden, so an arrow
/// that points nowhere never shows beside the next-checkpoint marker that serves those levels.
/// </summary>
public sealed class ArrowFocus : Component
{
    /// <summary>The highest level number the arrow is given a goal for.</summary>
    public const int LastLevelWithTarget = 11;

    private static readonly HostOwned<ArrowFocus?> Shared = new();

    public static ArrowFocus? instance { get => Shared.Value; set => Shared.Value = value; }

    public Transform? target;
    public Transform?[] Incident = [];

    /// <summary>What the arrow shows; hidden while it has no goal to point at.</summary>
    public SceneObject? Picture;

    protected override void OnSceneStart()
    {
        instance = this;
        if (Incident.Length == 0 || !gameManager.TryGet(out var gm))
        {
            return;
        }

        int level = gm.LevelNumber;
        if (level <= LastLevelWithTarget && level >= 0 && level < Incident.Length)
        {
            target = Incident[level];
        }
    }

    protected override void OnFrame()
    {
        bool aims = target is not null;
        if (Picture is not null && Picture.ActiveSelf != aims)
        {
            Picture.SetActive(aims);
        }

        if (aims)
        {
            Transform.LookAt(target!);
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
