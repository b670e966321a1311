using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Game.Effects;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// On levels the goal arrow does not serve (it points to the goal up to level 12), a marker floats over the next
/// checkpoint ahead of the player along the course, and over the goal once every checkpoint is behind.
/// </summary>
public sealed class NextCheckpointMarker : Component
{
    /// <summary>What is shown and moved: the marker's picture.</summary>
    public SceneObject? Marker;

    /// <summary>Metres above the checkpoint's middle the marker floats.</summary>
    public float Height = 3.5f;

    private readonly List<SceneObject> _checkpoints = new();
    private LevelRuntime? _level;

    /// <summary>What the marker is over now, or null when it is hidden.</summary>
    public Transform? Over { get; private set; }

    protected override void OnFrame()
    {
        var controller = gameManager.instance;
        var arrow = ArrowFocus.instance;
        bool arrowServes = Live(arrow) && arrow!.target is not null;
        var level = Live(controller) ? controller!.Level : null;
        var player = Live(controller) ? controller!.Player : null;
        Over = arrowServes || level is null || player is null || !player.ActiveInHierarchy ? null : Next(level, player.Transform.Position);
        Marker?.SetActive(Over is not null);
        if (Over is null || Marker is null)
        {
            return;
        }

        float bob = MathF.Sin((float)Time.Time * 3f) * 0.25f;
        Marker.Transform.Position = Over.Position + new Vector3(0f, Height + bob, 0f);
        Marker.Transform.Rotation = Rotations.Euler(0f, (float)Time.Time * 90f, 0f);
    }

    /// <summary>The first checkpoint further along the route than the player, else the goal.</summary>
    private Transform? Next(LevelRuntime level, Vector3 player)
    {
        if (level != _level)
        {
            _level = level;
            _checkpoints.Clear();
            foreach (var facing in level.Group.GetComponentsInChildren<CourseFacing>())
            {
                _checkpoints.Add(facing.Owner);
            }
        }

        float here = CourseFacing.Progress(level.Route, player);
        Transform? best = null;
        float bestProgress = float.MaxValue;
        foreach (var checkpoint in _checkpoints)
        {
            float progress = CourseFacing.Progress(level.Route, checkpoint.Transform.Position);
            if (progress > here + 1f && progress < bestProgress)
            {
                bestProgress = progress;
                best = checkpoint.Transform;
            }
        }

        return best ?? level.Goal?.Transform;
    }
}
