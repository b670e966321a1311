using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Tests.Core;

/// <summary>
/// Listens to a bell while active through a handler it caches on first activation, and keeps state of its own that
/// it changes later: a list, a dictionary, a queue and an array of plain values.
/// </summary>
internal sealed class Listener : Component
{
    public Bell? Bell;

    private readonly List<int> _log = new();
    private readonly Dictionary<string, int> _counts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Queue<int> _waiting = new();
    private readonly int[] _slots = new int[2];
    private Action? _onRing;

    public int Heard { get; private set; }

    public List<int> Log => _log;

    public Dictionary<string, int> Counts => _counts;

    public Queue<int> Waiting => _waiting;

    public int[] Slots => _slots;

    protected internal override void OnActivated()
    {
        _onRing ??= () => Heard++;
        if (Bell is not null)
        {
            Bell.Rang += _onRing;
        }
    }

    protected internal override void OnDeactivated()
    {
        if (Bell is not null)
        {
            Bell.Rang -= _onRing;
        }
    }
}
