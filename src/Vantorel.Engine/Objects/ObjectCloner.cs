/*
 * Copies a template in passes that must keep their order. CreateShells first builds the objects
 * and empty components and records each source with its copy in a map. CopyFields then fills the
 * components through CloneValue, which uses the map to redirect references inside the template and
 * a memo to keep shared or cyclic data shared. After that come OnCloned, parenting and placement,
 * and last the lifecycle calls, all inside one deferred section. The reflection results are cached
 * per type in static dictionaries used by all copies.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Objects;

/// <summary>
/// Instantiation: deep-copies a template hierarchy with its components' template data, the way an editor
/// instantiates a saved template. Component data is the public fields and <see cref="SerializeFieldAttribute"/>
/// fields (not readonly, not delegates). References to objects and components inside the template point to
/// their copies, references outside stay; lists, arrays, dictionaries and plain data objects are copied;
/// assets and <see cref="SharedOnCloneAttribute"/> classes are shared. Nothing wakes until the whole copy exists.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ComponentFields = new();
    /// <summary>
    /// Kept apart from ComponentFields because the rules differ: inside a data object private and
    /// readonly fields count as well.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DataFields = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainStructs = new();
    // Looked up once a type: reading an attribute allocates, and copies are made mid-battle.
    private static readonly ConcurrentDictionary<Type, bool> SharedTypes = new();

    public static T Instantiate<T>(T template, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
        where T : EngineObject
    {
        var runtime = EngineRuntime.Require();
        var sourceRoot = template switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"cannot instantiate {template.GetType().Name}"),
        };
        if (sourceRoot.IsDestroyed)
        {
            throw new ArgumentException($"cannot instantiate destroyed object {sourceRoot.Name}");
        }

        // Both maps compare by identity, so two template objects that are equal by their own
        // Equals still get separate copies.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var memo = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Must be paired with the EndDeferred in the finally block, which runs even when a
        // constructor or field copy throws.
        runtime.Lifecycle.BeginDeferred();
        GameObject cloneRoot;
        try
        {
            // The copy is built detached (in the creation scene as a root) and only then moved into place.
            var targetScene = parent?.GameObject.Scene ?? runtime.Scenes.CreationScene;
            // The whole shell tree has to exist before any field is copied; otherwise a reference
            // to an object not yet built would miss the map and keep pointing at the template.
            cloneRoot = CreateShells(sourceRoot, null, targetScene, map);
            cloneRoot.Name = sourceRoot.Name + "(Clone)";
            // With a parent and worldPositionStays false this is skipped, and the local placement
            // taken over by CopyPlacementFrom applies under the new parent. The copy has no parent
            // yet, so the source's LossyScale can be set as its local scale.
            if (sourceRoot.Transform.Parent is not null && (parent is null || worldPositionStays))
            {
                // A part of a bigger object starts where the part stands in the world, not at its local offset.
                cloneRoot.Transform.Position = sourceRoot.Transform.Position;
                cloneRoot.Transform.Rotation = sourceRoot.Transform.Rotation;
                cloneRoot.Transform.LocalScale = sourceRoot.Transform.LossyScale;
            }

            foreach (var (source, copy) in map)
            {
                // Transforms are left out because CreateShells has already copied their placement.
                if (source is Component sc && copy is Component cc && source is not Transform)
                {
                    CopyFields(sc, cc, map, memo);
                }
            }

            // A separate pass, so that OnCloned can read copied fields on other components of the
            // copy too. The copy is not yet under its final parent here.
            foreach (var copy in map.Values)
            {
                if (copy is Component c && c is not Transform)
                {
                    c.OnCloned();
                }
            }

            if (parent is not null)
            {
                cloneRoot.Transform.SetParent(parent, worldPositionStays);
            }

            // Set after parenting, so an explicit position or rotation overrides whatever
            // SetParent left.
            if (position is { } p)
            {
                cloneRoot.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                cloneRoot.Transform.Rotation = r;
            }

            // Active state depends on the final parent, and every shell was marked inactive in the
            // hierarchy, so it is worked out only now.
            runtime.Lifecycle.RefreshActiveState(cloneRoot);
            foreach (var copy in map.Values)
            {
                if (copy is Component c)
                {
                    runtime.Lifecycle.ComponentAdded(c);
                }
            }

            runtime.Lifecycle.Defer(cloneRoot);
        }
        finally
        {
            runtime.Lifecycle.EndDeferred();
        }

        // The caller gets the counterpart of what was passed in: a component template returns the
        // same component on the copied object, not the root object.
        return (T)map[template];
    }

    /// <summary>
    /// Recursive, parents before children. Only the root is given the scene in the constructor,
    /// which registers it as a scene root; children are built without one and take it from their
    /// parent after being attached.
    /// </summary>
    private static GameObject CreateShells(GameObject source, Transform? parent, Scenes.Scene? scene, Dictionary<EngineObject, EngineObject> map)
    {
        // Build inactive-in-hierarchy shells; activity is computed once the copy is placed.
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType(), nonPublic: true)!;
        var copy = new GameObject(source.Name, parent is null ? scene : null, source.ActiveSelf, transform)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        // The constructor marks an active object in a normal scene as active in the hierarchy,
        // which is too early here. ActiveSelf is kept, so a switched-off child stays switched off
        // in the copy.
        copy.ActiveInHierarchy = false;
        if (parent is not null)
        {
            parent.AttachChildRaw(copy.Transform);
            copy.SetSceneRecursive(parent.GameObject.Scene);
        }

        copy.Transform.CopyPlacementFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            // Needs a parameterless constructor, of any visibility. AttachRaw is used instead of
            // AddComponent so that the lifecycle does not hear of the component before its fields
            // are filled.
            var c = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AttachRaw(c);
            map[component] = c;
        }

        foreach (var child in source.Transform.Children)
        {
            // Destroyed children and components get no map entry, so a field that refers to one
            // keeps the old reference.
            if (!child.GameObject.IsDestroyed)
            {
                CreateShells(child.GameObject, copy.Transform, scene, map);
            }
        }

        return copy;
    }

    /// <summary>
    /// Writes the fields directly, so property setters do not run: Behaviour's enabled flag is
    /// copied without triggering a lifecycle refresh.
    /// </summary>
    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> memo)
    {
        foreach (var field in ComponentFields.GetOrAdd(source.GetType(), CollectComponentFields))
        {
            field.SetValue(target, CloneValue(field.GetValue(source), map, memo));
        }
    }

    /// <summary>
    /// The order of the cases matters. Engine objects are settled first, so an asset is never taken
    /// apart field by field, and immutable values return before any reflection is done.
    /// </summary>
    private static object? CloneValue(object? value, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> memo)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate:
                // Listeners belong to the object that registered them, never to a copy.
                return null;
            case string or Type:
                return value;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is decimal)
        {
            return value;
        }

        if (type.IsValueType)
        {
            // The value is already a boxed copy, so a struct of three floats can be returned as it
            // is. One that holds a list or string is rebuilt field by field in a new box, so that
            // its references are cloned or remapped.
            return PlainStructs.GetOrAdd(type, IsPlainStruct) ? value : CloneObjectFields(value, RuntimeHelpers.GetUninitializedObject(type), map, memo);
        }

        if (SharedTypes.GetOrAdd(type, static t => t.GetCustomAttribute<SharedOnCloneAttribute>(inherit: true) is not null))
        {
            return value;
        }

        // If two components of the template hold the same list, the first visit copies it and the
        // second gets that same copy, so the sharing survives.
        if (memo.TryGetValue(value, out var existing))
        {
            return existing;
        }

        switch (value)
        {
            case Array array:
                {
                    var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                    // Recorded before the contents are cloned, here and in the cases below, so
                    // that data which leads back to itself finds this copy instead of recursing
                    // without end.
                    memo[value] = copy;
                    for (var i = 0; i < array.Length; i++)
                    {
                        // Delegates become null here, keeping the length and indexes, while the
                        // collections below drop them: with one delegate among three items, an
                        // array still has three slots but a list ends up with two.
                        copy.SetValue(CloneValue(array.GetValue(i), map, memo), i);
                    }

                    return copy;
                }

            case IDictionary dict when type.IsGenericType:
                {
                    var copy = (IDictionary)NewWithSameComparer(value, type);
                    memo[value] = copy;
                    foreach (DictionaryEntry entry in dict)
                    {
                        if (entry.Key is not Delegate && entry.Value is not Delegate)
                        {
                            // Keys are cloned too, so a dictionary keyed by objects of the
                            // template ends up keyed by their copies.
                            copy[CloneValue(entry.Key, map, memo)!] = CloneValue(entry.Value, map, memo);
                        }
                    }

                    return copy;
                }

            case IList list when type.IsGenericType:
                {
                    var copy = (IList)Activator.CreateInstance(type)!;
                    memo[value] = copy;
                    foreach (var item in list)
                    {
                        if (item is not Delegate)
                        {
                            copy.Add(CloneValue(item, map, memo));
                        }
                    }

                    return copy;
                }

            case IEnumerable items when IsGenericSet(type):
                {
                    // Rebuilt by adding, since copies hash differently from the template's objects.
                    var copy = NewWithSameComparer(value, type);
                    memo[value] = copy;
                    // ISet has no non-generic form to cast to, unlike IDictionary and IList, so
                    // Add is found and called by reflection.
                    var add = type.GetMethod("Add", [type.GetGenericArguments()[0]])!;
                    foreach (var item in items)
                    {
                        if (item is not Delegate)
                        {
                            add.Invoke(copy, [CloneValue(item, map, memo)]);
                        }
                    }

                    return copy;
                }
        }

        // A plain data object: a new instance with every field copied.
        var instance = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);
        memo[value] = instance;
        // Fields that are skipped, such as events, keep what the constructor gave them, or their
        // default value if no constructor ran.
        return CloneObjectFields(value, instance, map, memo);
    }

    private static bool IsGenericSet(Type type) =>
        type.IsGenericType && type.GetInterfaces().Any(static i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISet<>));

    /// <summary>An empty collection of the same type that compares keys as the source does (a case-insensitive dictionary stays one).</summary>
    private static object NewWithSameComparer(object source, Type type)
    {
        var comparerProperty = type.GetProperty("Comparer", BindingFlags.Instance | BindingFlags.Public);
        // Types without a public Comparer, or without a constructor taking just that, fall back to
        // their parameterless constructor.
        var ctor = comparerProperty is null ? null : type.GetConstructor([comparerProperty.PropertyType]);
        return ctor is null ? Activator.CreateInstance(type)! : ctor.Invoke([comparerProperty!.GetValue(source)]);
    }

    private static object CloneObjectFields(object source, object target, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> memo)
    {
        foreach (var field in DataFields.GetOrAdd(source.GetType(), CollectDataFields))
        {
            field.SetValue(target, CloneValue(field.GetValue(source), map, memo));
        }

        return target;
    }

    private static FieldInfo[] CollectComponentFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Goes level by level because private fields of a base class are not returned for the
        // derived type. Stopping at Component keeps the owner reference, instance id and destroyed
        // flag out of the copy.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Auto-properties store their value in a private field, so Behaviour's Awoken and
                // Started are not copied and the copy begins its own lifecycle.
                var isData = f.IsPublic || f.GetCustomAttribute<SerializeFieldAttribute>() is not null;
                if (isData && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType) && f.GetCustomAttribute<NonSerializedAttribute>() is null)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    }

    private static FieldInfo[] CollectDataFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // There is no IsInitOnly test as for components: readonly fields of a data object
                // are copied by reflection as well.
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType) && f.GetCustomAttribute<NonSerializedAttribute>() is null)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    }

    /// <summary>
    /// True when no reference is reachable through the fields, checked recursively: a struct of two
    /// float vectors passes, one with a string field does not. Comparing with the type itself stops
    /// the recursion on a struct that has a static-like field of its own type.
    /// </summary>
    private static bool IsPlainStruct(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => f.FieldType.IsPrimitive || f.FieldType.IsEnum || (f.FieldType.IsValueType && f.FieldType != type && IsPlainStruct(f.FieldType)));
}
