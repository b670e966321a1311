namespace Rollstorm.Engine.Interface;

/// <summary>Listeners that take a value (a slider's value, a toggle's state), called in the order they were added.</summary>
public sealed class UiEvent<T> : ListenerList<Action<T>>
{
    public UiEvent<T> Copy() => CopyInto(new UiEvent<T>());

    public void Invoke(T value)
    {
        foreach (var l in Listeners)
        {
            l(value);
        }
    }
}
