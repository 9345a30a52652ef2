namespace Vantorel.Engine.UI.Events;

/// <summary>Callbacks a control calls (a button's click).</summary>
public sealed class UiEvent : CallbackList<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot())
        {
            listener();
        }
    }
}
