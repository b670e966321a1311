using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Game.Tutorials;

/// <summary>
/// Runs its action when an object tagged <see cref="OtherTag"/> enters its trigger (only the first time when
/// <see cref="Once"/>): scene glue for goals, pickups and fall zones.
/// </summary>
public sealed class TriggerAction : Component
{
    public string OtherTag = Tags.Player;
    public Action<Collider>? Entered;

    public bool Once = true;

    private bool _done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || !other.CompareTag(OtherTag))
        {
            return;
        }

        _done = Once;
        Entered?.Invoke(other);
    }
}
