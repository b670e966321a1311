namespace Rollstorm.Engine.Interface;

/// <summary>A control's listeners (a button's click), called in the order they were added.</summary>
public sealed class UiEvent : ListenerList<Action>
{
    public UiEvent Copy() => CopyInto(new UiEvent());

    public void Invoke()
    {
        foreach (var l in Listeners)
        {
            l();
        }
    }
}
