/*
 * Turns a method name into a delegate by walking the target's class chain with reflection, caching
 * each lookup per type and name; an unknown name is logged and gives null.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Objects;

/// <summary>The call-by-name facility behind Invoke and SendMessage: parameterless instance methods, any visibility.</summary>
internal static class MethodByName
{
    /// <summary>
    /// Misses are cached as null too, so a wrong name costs one walk but is logged on each call.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static Action? Resolve(object target, string methodName)
    {
        var method = Cache.GetOrAdd((target.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Error($"{target.GetType().Name} has no parameterless method named \"{methodName}\"");
            return null;
        }

        return () => method.Invoke(target, null);
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Reflection on a derived type leaves out private base methods, so each level is searched
        // by itself, most derived first.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                return m;
            }
        }

        return null;
    }
}
