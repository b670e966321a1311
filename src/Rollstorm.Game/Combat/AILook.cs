using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Combat;

/// <summary>
/// Turns its object, every physics step, toward the nearest object with one of <see cref="TargetTag"/> at any
/// distance; once found, the target is kept until it is destroyed.
/// </summary>
public sealed class AILook : Component
{
    /// <summary>The first search distance of each tag: farther than anything in a level.</summary>
    public const float Unlimited = 2147483648f;

    public string[] TargetTag = [Tags.Face];
    public SceneObject? target;

    private readonly List<SceneObject> _found = new();

    protected override void OnPhysicsStep()
    {
        if (TargetSearch.Exists(target))
        {
            TargetSearch.Turn(Transform, target!.Transform, Time.DeltaTime * 6f);
            return;
        }

        target = TargetSearch.Find(this, TargetTag, Unlimited, null, _found);
    }
}
