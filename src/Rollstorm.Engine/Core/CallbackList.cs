namespace Rollstorm.Engine.Core;

/// <summary>
/// The components that take one per-step callback, in the order they became active. Removal leaves a hole that is
/// closed after the current pass, so a component removed mid-pass is skipped and nothing moves under the iterator.
/// </summary>
internal sealed class CallbackList
{
    private readonly CallbackMask _mask;
    private readonly List<Component?> _items = new();
    private int _holes;

    public CallbackList(CallbackMask mask) => _mask = mask;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if ((c.Callbacks & _mask) == 0 || Slot(c) >= 0)
        {
            return;
        }

        SetSlot(c, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = Slot(c);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        SetSlot(c, -1);
        _holes++;
    }

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }

            SetSlot(c, write);
            _items[write++] = c;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    private int Slot(Component c) => _mask switch
    {
        CallbackMask.Frame => c.FrameSlot,
        CallbackMask.PhysicsStep => c.PhysicsSlot,
        _ => c.AfterFrameSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (_mask)
        {
            case CallbackMask.Frame:
                c.FrameSlot = slot;
                break;
            case CallbackMask.PhysicsStep:
                c.PhysicsSlot = slot;
                break;
            default:
                c.AfterFrameSlot = slot;
                break;
        }
    }
}
