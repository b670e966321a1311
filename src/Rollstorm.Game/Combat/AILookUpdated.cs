using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Combat;

/// <summary>
/// Like <see cref="AILook"/>, but every frame, three times as quick to turn, and only taking candidates strictly
/// nearer than <see cref="Distance"/>.
/// </summary>
public sealed class AILookUpdated : Component
{
    public string[] TargetTag = [Tags.Face];
    public float Distance = 1000f;
    public SceneObject? target;

    private readonly List<SceneObject> _found = new();

    protected override void OnFrame()
    {
        if (!TargetSearch.Exists(target))
        {
            target = TargetSearch.Find(this, TargetTag, Distance, null, _found);
            return;
        }

        TargetSearch.Turn(Transform, target!.Transform, Time.DeltaTime * 20f);
    }
}
