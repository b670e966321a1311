using System.Runtime.CompilerServices;

namespace Rollstorm.Engine.Hosting;

/// <summary>One host's storage for its <see cref="HostOwned{T}"/> values: a box per value, made on its first write.</summary>
internal sealed class HostSlots
{
    private static int s_count;
    private object?[] _boxes = Array.Empty<object?>();

    public static int NewSlot() => Interlocked.Increment(ref s_count) - 1;

    public StrongBox<T>? Find<T>(int slot) => slot < _boxes.Length ? _boxes[slot] as StrongBox<T> : null;

    public StrongBox<T> Get<T>(int slot, T initial)
    {
        if (slot >= _boxes.Length)
        {
            Array.Resize(ref _boxes, Math.Max(slot + 1, _boxes.Length * 2));
        }

        if (_boxes[slot] is not StrongBox<T> box)
        {
            box = new StrongBox<T>(initial);
            _boxes[slot] = box;
        }

        return box;
    }
}
