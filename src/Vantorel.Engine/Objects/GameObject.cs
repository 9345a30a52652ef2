using Vantorel.Engine.Runtime;
using Vantorel.Engine.Scenes;

namespace Vantorel.Engine.Objects;

/// <summary>A scene object: a name, tag and layer, an active flag, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public GameObject()
        : this("GameObject")
    {
    }

    /// <summary>Creates an active root object in the scene being built, or in the active scene. A transform type
    /// among <paramref name="componentTypes"/> (a UI rect transform) becomes the object's transform.</summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name, EngineRuntime.Require().Scenes.CreationScene, true, CreateTransform(componentTypes))
    {
        foreach (var type in componentTypes)
        {
            if (!typeof(Transform).IsAssignableFrom(type))
            {
                AddComponent(type);
            }
        }
    }

    internal GameObject(string name, Scene? scene, bool active = true, Transform? transform = null)
    {
        Name = name;
        activeSelf = active;
        Transform = transform ?? new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
        ActiveInHierarchy = active && scene is not null && !scene.IsTemplateStore;
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer index, 0 to 31; names come from <see cref="Physics.Layers"/>.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The scene the object belongs to; null once destroyed.</summary>
    public Scene? Scene { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Changes whenever a component is attached or removed, so systems can cache what an object carries.</summary>
    internal int ComponentVersion { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Finds a live, active object by name in the loaded scenes. A path ("root/child/leaf", optionally with a
    /// leading '/') starts at a root of that name and follows <see cref="Transform.Find"/>, inactive objects included.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Require().Scenes.FindByName(name);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        EngineRuntime.Current?.Lifecycle.RefreshActiveState(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component");
        }

        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>Adds an already constructed component; it wakes at once when this object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object {Name}");
        }

        if (component is Transform)
        {
            throw new ArgumentException($"{Name} has its transform already; pass the transform type when creating the object");
        }

        AttachRaw(component);
        EngineRuntime.Current?.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return [.. list];
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        return FindInChildren<T>(includeInactive);
    }

    // The same depth-first walk as the collecting one, stopping at the first match and allocating nothing.
    private T? FindInChildren<T>(bool includeInactive)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.FindInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Components of this object and its descendants, depth first in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>The same, into the caller's list (cleared first): a walk made often allocates nothing once the list has
    /// grown.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        CollectOwn(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectInChildren(into, includeInactive);
        }
    }

    internal void CollectOwn<T>(List<T> into)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    private static Transform? CreateTransform(Type[] componentTypes)
    {
        foreach (var type in componentTypes)
        {
            if (typeof(Transform).IsAssignableFrom(type))
            {
                return (Transform)Activator.CreateInstance(type, nonPublic: true)!;
            }
        }

        return null;
    }

    internal void AttachRaw(Component component)
    {
        component.Attach(this);
        components.Add(component);
        ComponentVersion++;
    }

    internal void RemoveComponentRaw(Component component)
    {
        components.Remove(component);
        ComponentVersion++;
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetSceneRecursive(scene);
        }
    }
}
