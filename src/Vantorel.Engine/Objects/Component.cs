/*
 * Base for things attached to a scene object, forwarding tag, transform and component queries to
 * the owning GameObject. Attach sets the one field the rest relies on, and members that go through
 * the GameObject property throw until then. Name and IsAttached read the field directly, so they
 * also work on an unattached component.
 */
namespace Vantorel.Engine.Objects;

/// <summary>Something attached to a scene object. Scripts derive from <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Null until Attach; GameObject.RemoveComponentRaw takes the component off the object's list
    /// without clearing this.
    /// </summary>
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// A component has no name of its own: renaming it renames its object, and before attachment
    /// reads give an empty string and writes are ignored.
    /// </summary>
    public override string Name
    {
        get => gameObject?.Name ?? string.Empty;
        set
        {
            if (gameObject is not null)
            {
                gameObject.Name = value;
            }
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    internal bool IsAttached => gameObject is not null;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Called on a fresh copy after instantiation copied its fields, before it wakes; rebuild caches here.</summary>
    protected internal virtual void OnCloned()
    {
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
