using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.UI.Events;

/// <summary>Sends pointer events to the handler components of objects; failures are logged like other callbacks.</summary>
internal static class EventDispatch
{
    /// <summary>Calls every enabled <typeparamref name="T"/> handler on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handlers = new List<Behaviour>();
        for (var cIndex = 0; cIndex < target.Components.Count; cIndex++)
        {
            var c = target.Components[cIndex];
            if (c is T && c is Behaviour { IsActiveAndEnabled: true } b)
            {
                handlers.Add(b);
            }
        }

        var runtime = EngineRuntime.Require();
        foreach (var b in handlers)
        {
            if (b.IsActiveAndEnabled)
            {
                runtime.Call(b, () => call((T)(object)b, data));
            }
        }

        return handlers.Count > 0;
    }

    /// <summary>The object, or the nearest parent, with an enabled <typeparamref name="T"/> handler.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start)
        where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            for (var cIndex = 0; cIndex < t.GameObject.Components.Count; cIndex++)
            {
                var c = t.GameObject.Components[cIndex];
                if (c is T && c is Behaviour { IsActiveAndEnabled: true })
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Sends the event to the nearest handler at or above the object and returns it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(start);
        Execute(handler, data, call);
        return handler;
    }
}
