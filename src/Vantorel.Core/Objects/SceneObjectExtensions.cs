using Vantorel.Core.Events;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Input;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Objects;

/// <summary>Operations on scene objects shared by screens and effects.</summary>
public static class SceneObjectExtensions
{
    private const float PulseHalfPeriod = 0.5f;
    private const float FlashSeconds = 0.2f;

    private static readonly Dictionary<GameObject, (Tween Tween, Vector3 Scale)> pulseData = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Graphic, (Tween Tween, Color Color)> flashData = new(ReferenceEqualityComparer.Instance);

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

    /// <summary>
    /// Flashes the graphic white: its colour starts at opaque white and returns to what it was over 0.2 scaled
    /// seconds. A flash over a running one first puts the remembered colour back. The host defaults to the graphic.
    /// </summary>
    public static void Flash(this Graphic graphic, Behaviour? host = null)
    {
        if (flashData.Remove(graphic, out var running))
        {
            graphic.Color = running.Color;
            running.Tween.Stop();
        }

        var original = graphic.Color;
        var tween = new Tween(1f, 0f, FlashSeconds).Linear().OnUpdate(factor =>
        {
            if (graphic.IsAlive())
            {
                graphic.Color = Color.Lerp(original, Color.White, factor);
            }
        });
        tween.OnFinished(() => flashData.Remove(graphic));
        flashData[graphic] = (tween, original);
        tween.Start(host ?? graphic);
    }

    /// <summary>Plays every active particle system on the object and below it.</summary>
    public static void PlayParticleEffects(this GameObject gameObject)
    {
        // Into a list kept for the purpose: the HUD's coin and life sparkles play on every death and border arrival.
        var found = ParticleScratch;
        gameObject.GetComponentsInChildren(found);
        foreach (var particles in found)
        {
            particles.Play();
        }

        found.Clear();
    }

    [ThreadStatic]
    private static List<ParticleSystem>? particleScratch;

    private static List<ParticleSystem> ParticleScratch => particleScratch ??= [];

    /// <summary>Stops every active particle system on the object and below it (live particles finish).</summary>
    public static void StopParticleEffects(this GameObject gameObject)
    {
        foreach (var particles in gameObject.GetComponentsInChildren<ParticleSystem>())
        {
            particles.Stop();
        }
    }

    /// <summary>The first UI object under the one touch, or null with no touch, several, or nothing hit.</summary>
    public static GameObject? GetTouchedObject(this EventSystem eventSystem)
    {
        if (Input.TouchCount != 1)
        {
            return null;
        }

        foreach (var hit in eventSystem.RaycastAll(Input.GetTouch(0).Position))
        {
            if (hit.IsUi)
            {
                return hit.GameObject;
            }
        }

        return null;
    }

    /// <summary>Puts the object (and with <paramref name="includeChildren"/> everything below it) on a named layer.</summary>
    public static void SetLayer(this GameObject gameObject, string layerName, bool includeChildren)
    {
        var layer = Layers.NameToLayer(layerName);
        if (layer < 0)
        {
            Log.Error($"no layer named \"{layerName}\"; \"{gameObject.Name}\" stays on its layer");
            return;
        }

        SetLayer(gameObject.Transform, layer, includeChildren);
    }

    /// <summary>Whether the collider's bounds meet the main camera's view volume (false without a camera).</summary>
    public static bool IsVisible(this Collider collider)
    {
        var b = collider.Bounds;
        return Camera.Main is { } camera && camera.IsVisible(new Engine.Rendering.Bounds(b.Center, b.Extents));
    }

    private static void SetLayer(Transform transform, int layer, bool includeChildren)
    {
        transform.GameObject.Layer = layer;
        if (!includeChildren)
        {
            return;
        }

        foreach (var child in transform.Children)
        {
            SetLayer(child, layer, includeChildren);
        }
    }

    private static void ForgetDestroyedPulses()
    {
        foreach (var dead in pulseData.Keys.Where(static go => !go.IsAlive()).ToArray())
        {
            pulseData.Remove(dead);
        }
    }
}
