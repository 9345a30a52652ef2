using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Registry;

/// <summary>
/// Base of the scene-level managers: each registers under its concrete type when it wakes, so any code
/// reaches it with <see cref="Get{T}"/>. A second manager of a type is refused (and logged) but keeps running.
/// </summary>
public abstract class Singleton : Behaviour
{
    private static readonly Dictionary<System.Type, Singleton> singletons = [];

    /// <summary>The manager registered under exactly <typeparamref name="T"/> (not a subclass), or null.</summary>
    public static T? Get<T>()
        where T : Singleton =>
        singletons.TryGetValue(typeof(T), out var found) && found.IsAlive() ? (T)found : null;

    public static IReadOnlyCollection<Singleton> GetAll() => singletons.Values;

    protected override void Awake()
    {
        var type = GetType();
        if (singletons.ContainsKey(type))
        {
            Log.Error("there is already a singleton for " + type.FullName);
            return;
        }

        singletons[type] = this;
    }

    protected override void OnDestroy()
    {
        // A refused duplicate going away must not take the registered manager's entry with it.
        var type = GetType();
        if (singletons.TryGetValue(type, out var registered) && ReferenceEquals(registered, this))
        {
            singletons.Remove(type);
        }
    }
}
