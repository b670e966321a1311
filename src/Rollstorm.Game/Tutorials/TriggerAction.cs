using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Game.Tutorials;

/// <summary>Runs its action once when an object tagged <see cref="OtherTag"/> enters its trigger: scene glue for goals and pickups.</summary>
public sealed class TriggerAction : Component
{
    public string OtherTag = Tags.Player;
    public Action? Entered;

    private bool _done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || !other.CompareTag(OtherTag))
        {
            return;
        }

        _done = true;
        Entered?.Invoke();
    }
}
