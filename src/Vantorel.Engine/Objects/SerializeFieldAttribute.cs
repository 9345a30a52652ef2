namespace Vantorel.Engine.Objects;

/// <summary>
/// Marks a non-public component field as template data: it is copied by instantiation like a public field.
/// Use <c>[field: SerializeField]</c> on an auto-property.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
