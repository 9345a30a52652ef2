namespace Vantorel.Engine.UI.Events;

/// <summary>Callbacks with a value (a toggle's new state, a scroll view's position).</summary>
public sealed class UiEvent<T> : CallbackList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Snapshot())
        {
            listener(value);
        }
    }
}
