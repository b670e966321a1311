using System.Diagnostics.CodeAnalysis;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Hosting;

/// <summary>
/// A class-level value that belongs to a host: a shared instance or a value kept for one launch. Reads and writes go
/// to the current host of the thread (see <see cref="EngineHost.Current"/>), so two hosts in one process never see
/// each other's. Keep one in a private static field and expose it under the name callers use:
/// <code>
/// private static readonly HostOwned&lt;gameManager?&gt; Shared = new();
/// public static gameManager? instance { get => Shared.Value; set => Shared.Value = value; }
/// </code>
/// Reading and writing allocate nothing after the first write on a host.
/// </summary>
public sealed class HostOwned<T>
{
    private readonly int _slot = HostSlots.NewSlot();
    private readonly T _initial;

    /// <param name="initial">What the value reads on a host that has not written it (and with no host at all).</param>
    public HostOwned(T initial = default!) => _initial = initial;

    /// <summary>
    /// The value on the thread's host. With no host it reads the initial value, or throws where a strict host (tests)
    /// has been current; a write with no host always throws.
    /// </summary>
    public T Value
    {
        get
        {
            if (EngineHost.Current is { } host)
            {
                return host.Slots.Find<T>(_slot) is { } box ? box.Value! : _initial;
            }

            CurrentHost.NoHostRead();
            return _initial;
        }

        set
        {
            var host = EngineHost.Current
                ?? throw new InvalidOperationException("a host-owned value was written on a thread that has no host");
            host.Slots.Get(_slot, _initial).Value = value;
        }
    }

    /// <summary>
    /// The value in one step with the test callers make before using it: false for none, and for a component that
    /// has been destroyed.
    /// </summary>
    public bool TryGet([NotNullWhen(true)] out T value)
    {
        value = Value;
        if (value is null || (value is Component c && !Component.Live(c)))
        {
            value = default!;
            return false;
        }

        return true;
    }

    /// <summary>The value on <paramref name="host"/>, whichever host is current.</summary>
    public T On(EngineHost host) => host.Slots.Find<T>(_slot) is { } box ? box.Value! : _initial;
}
