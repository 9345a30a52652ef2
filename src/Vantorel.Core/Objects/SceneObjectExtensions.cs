using Vantorel.Core.Events;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Objects;

/// <summary>Operations on scene objects shared by screens and effects.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Listens to an event from a scene object: the callback runs while the object is enabled.</summary>
    public static GameEventListener AddGameEventListener(
        this GameObject gameObject,
        GameEvent gameEvent,
        System.Action<Dictionary<string, object>?> callback,
        int order)
    {
        var listener = gameObject.AddComponent<GameEventListener>();
        listener.Action = new GameEvent.Action(callback, order);
        listener.Event = gameEvent;
        return listener;
    }
}
