/*
 * Resolves a type's call order from its attribute, inherited ones included, or 0 without one,
 * caching the reflection result per type.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Runtime;

internal static class ExecutionOrder
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Type type) =>
        Cache.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);
}
