using Vantorel.Core.Events;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Objects;

/// <summary>Operations on scene objects shared by screens and effects.</summary>
public static class SceneObjectExtensions
{
    private const float PulseHalfPeriod = 0.5f;

    private static readonly Dictionary<GameObject, (Tween Tween, Vector3 Scale)> pulseData = new(ReferenceEqualityComparer.Instance);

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

    /// <summary>
    /// Breathes the object's scale between its own and <paramref name="scale"/> times it, 0.5 s each way,
    /// until <see cref="StopPulsing"/>. An object already pulsing keeps its pulse; one whose pulse ended with
    /// its host gets its scale back and pulses afresh. The host defaults to the object's first script.
    /// </summary>
    public static void Pulse(this GameObject gameObject, float scale, bool unscaled = false, Behaviour? host = null)
    {
        if (pulseData.TryGetValue(gameObject, out var pulse))
        {
            if (pulse.Tween.IsRunning)
            {
                return;
            }

            gameObject.Transform.LocalScale = pulse.Scale;
            pulseData.Remove(gameObject);
        }

        host ??= gameObject.GetComponent<Behaviour>();
        if (host is null)
        {
            Log.Error($"cannot pulse \"{gameObject.Name}\": it has no script component to host the pulse");
            return;
        }

        ForgetDestroyedPulses();
        var original = gameObject.Transform.LocalScale;
        var tween = new Tween(1f, scale, PulseHalfPeriod).Linear().PingPong().OnUpdate(v =>
        {
            if (gameObject.IsAlive())
            {
                gameObject.Transform.LocalScale = original * v;
            }
        });
        if (unscaled)
        {
            tween.Unscaled();
        }

        pulseData[gameObject] = (tween, original);
        tween.Start(host);
    }

    /// <summary>Puts back the scale the object had before its pulse and ends the pulse.</summary>
    public static void StopPulsing(this GameObject gameObject)
    {
        if (!pulseData.Remove(gameObject, out var pulse))
        {
            return;
        }

        gameObject.Transform.LocalScale = pulse.Scale;
        pulse.Tween.Stop();
    }

    /// <summary>Flips the object's own active flag.</summary>
    public static void Toggle(this GameObject gameObject) => gameObject.SetActive(!gameObject.ActiveSelf);

    private static void ForgetDestroyedPulses()
    {
        foreach (var dead in pulseData.Keys.Where(static go => !go.IsAlive()).ToArray())
        {
            pulseData.Remove(dead);
        }
    }
}
