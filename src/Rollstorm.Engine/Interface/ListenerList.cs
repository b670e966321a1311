namespace Rollstorm.Engine.Interface;

/// <summary>
/// Listeners kept as an array that is replaced on change, so a listener may add or remove listeners while the
/// event runs and the running call sees the list as it was.
/// </summary>
public abstract class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    protected ReadOnlySpan<TDelegate> Listeners => _listeners;

    internal ReadOnlySpan<TDelegate> Snapshot => _listeners;

    public void AddListener(TDelegate listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(TDelegate listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i >= 0)
        {
            _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Gives <paramref name="copy"/> the same listeners (an object copied from a template keeps them but owns its list).</summary>
    protected T CopyInto<T>(T copy)
        where T : ListenerList<TDelegate>
    {
        copy._listeners = _listeners;
        return copy;
    }
}
