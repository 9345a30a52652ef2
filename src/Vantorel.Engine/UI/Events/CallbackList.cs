namespace Vantorel.Engine.UI.Events;

/// <summary>Listeners of a UI event. A call goes to the listeners registered when it starts.</summary>
public abstract class CallbackList<TCallback>
    where TCallback : Delegate
{
    private readonly List<TCallback> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(TCallback listener) => listeners.Add(listener);

    /// <summary>Removes one registration of the listener (the latest).</summary>
    public void RemoveListener(TCallback listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i >= 0)
        {
            listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    protected TCallback[] Snapshot() => [.. listeners];
}
