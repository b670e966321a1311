using Rollstorm.Engine.Core;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Game.Utilities;

/// <summary>Removes its object three seconds of scaled time after it starts.</summary>
public sealed class AutoDestroy : Component
{
    public const float Seconds = 3f;

    protected override void OnSceneStart() => StartSequence(DestroyLater());

    private IEnumerable<Wait> DestroyLater()
    {
        yield return Wait.Seconds(Seconds);
        Host.Destroy(Owner);
    }
}
