using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Objects;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets. An engine object can be
/// destroyed while C# references to it remain; test liveness with <see cref="EngineObjectExtensions.IsAlive"/>
/// (safe on null) wherever such a reference is kept.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;
    private string name = string.Empty;

    public int InstanceId { get; } = Interlocked.Increment(ref nextInstanceId);

    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (at the end of the frame of a deferred destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        EngineRuntime.Require().Destroyer.Schedule(target, delaySeconds);
    }

    /// <summary>Destroys the object now. Used by teardown and tools; game code prefers <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        EngineRuntime.Require().Destroyer.DestroyNow(target);
    }

    /// <summary>Deep-copies a template (a scene object or a component's object) with its field values.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false)
        where T : EngineObject =>
        ObjectCloner.Instantiate(template, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject =>
        ObjectCloner.Instantiate(template, parent, position, rotation, false);

    /// <summary>Keeps a root scene object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed)
        {
            return;
        }

        EngineRuntime.Require().Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class =>
        EngineRuntime.Require().Scenes.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class =>
        EngineRuntime.Require().Scenes.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => Name;
}
