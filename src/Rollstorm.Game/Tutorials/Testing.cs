using Rollstorm.Engine.Core;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Game.Tutorials;

/// <summary>A developer launcher: two seconds after its scene starts it loads the scene at position 1 of the list.</summary>
public sealed class Testing : Component
{
    protected override void OnSceneStart() => StartSequence(LoadNext());

    private IEnumerable<Wait> LoadNext()
    {
        yield return Wait.Seconds(2f);
        Host.Scenes.Load(1);
    }
}
