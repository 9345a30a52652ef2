/*
 * Copies state between two components by reflection: after an exact type check it gathers the
 * class chain below the engine's assembly, then passes over properties and again over fields.
 */
using System.Reflection;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Utilities;

public static class ComponentExtensions
{
    /// <summary>
    /// DeclaredOnly limits each query to one class, so walking the base types also reaches their
    /// private members, which a query on the derived type leaves out.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Copies every writable property, then every field, from one component to another of the same type.
    /// Only members the component's own classes declare travel: the engine's bookkeeping stays with each object.
    /// </summary>
    public static void CopyInto(this Component from, Component to)
    {
        var type = from.GetType();
        if (type != to.GetType())
        {
            Log.Error(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "The type \"{0}\" of \"{1}\" does not match the type \"{2}\" of \"{3}\"!",
                type.AssemblyQualifiedName,
                from,
                to.GetType().AssemblyQualifiedName,
                to));
            return;
        }

        var engine = typeof(Component).Assembly;
        var levels = new List<Type>();
        for (var t = type; t is not null && t.Assembly != engine; t = t.BaseType)
        {
            levels.Add(t);
        }

        foreach (var level in levels)
        {
            foreach (var property in level.GetProperties(Members))
            {
                // Indexers are skipped because reading one needs arguments.
                if (property.CanRead && property.CanWrite && property.GetIndexParameters().Length == 0)
                {
                    property.SetValue(to, property.GetValue(from));
                }
            }
        }

        // Fields go last, so source values overwrite whatever the property setters left in them;
        // the copy is shallow, so a list held in a field is then shared by both components.
        foreach (var level in levels)
        {
            foreach (var field in level.GetFields(Members))
            {
                if (!field.IsInitOnly)
                {
                    field.SetValue(to, field.GetValue(from));
                }
            }
        }
    }
}
