using Vantorel.Engine.Objects;

namespace Vantorel.Core.Registry;

/// <summary>
/// A shared asset mapping names to scene objects, so objects in one scene find objects in another.
/// Filled at run time by <see cref="SceneLinker"/>s; never saved, so every run starts empty.
/// </summary>
public sealed class SceneLink : EngineObject
{
    private readonly Dictionary<string, EngineObject> objects = new(StringComparer.Ordinal);

    public SceneLink(string name = nameof(SceneLink))
    {
        Name = name;
    }

    /// <summary>Links the name to the object, replacing what was linked under it.</summary>
    public void Link(string name, EngineObject value) => objects[name] = value;

    /// <summary>Removes the name whoever linked it.</summary>
    public void Unlink(string name) => objects.Remove(name);

    /// <summary>Removes the name only while it still holds <paramref name="expected"/>.</summary>
    public void Unlink(string name, EngineObject expected)
    {
        if (objects.TryGetValue(name, out var current) && ReferenceEquals(current, expected))
        {
            objects.Remove(name);
        }
    }

    /// <summary>True while the name has an entry, even one whose object has since been destroyed.</summary>
    public bool IsLinked(string name) => objects.ContainsKey(name);

    /// <summary>The linked object when it is a <typeparamref name="T"/>, else the linked scene object's
    /// <typeparamref name="T"/> component; null for an unlinked name or a destroyed object.</summary>
    public T? Get<T>(string name)
        where T : class
    {
        if (!objects.TryGetValue(name, out var value) || !value.IsAlive())
        {
            return null;
        }

        return value switch
        {
            T typed => typed,
            GameObject go => go.GetComponent<T>(),
            _ => null,
        };
    }
}
