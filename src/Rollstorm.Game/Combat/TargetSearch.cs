using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Game.Combat;

/// <summary>What the two look components share: the search by tags and the smooth turn toward the target.</summary>
internal static class TargetSearch
{
    /// <summary>
    /// For each tag in order, the nearest active object strictly nearer than <paramref name="limit"/> becomes the
    /// choice; the best distance starts afresh with every tag, so the last tag with a candidate wins.
    /// </summary>
    public static SceneObject? Find(Component looker, string[] tags, float limit, SceneObject? current, List<SceneObject> scratch)
    {
        var position = looker.Transform.Position;
        foreach (var tag in tags)
        {
            if (looker.Host.FindAllWithTag(tag, scratch) == 0)
            {
                continue;
            }

            float best = limit;
            foreach (var candidate in scratch)
            {
                float d = Vector3.Distance(candidate.Transform.Position, position);
                if (d < best)
                {
                    best = d;
                    current = candidate;
                }
            }
        }

        scratch.Clear();
        return current;
    }

    /// <summary>Blends the looker's rotation toward looking at the target by <paramref name="factor"/> (clamped to [0, 1]).</summary>
    public static void Turn(Transform looker, Transform target, float factor)
    {
        var look = Rotations.LookRotation(target.Position - looker.Position, Vector3.UnitY);
        looker.Rotation = Quaternion.Lerp(looker.Rotation, look, MathUtil.Clamp01(factor));
    }

    public static bool Exists(SceneObject? target) => target is not null && !target.IsDestroyed;
}
