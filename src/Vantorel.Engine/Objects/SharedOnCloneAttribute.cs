namespace Vantorel.Engine.Objects;

/// <summary>Instances of a class with this attribute are shared by reference when a template is instantiated, never copied.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = true)]
public sealed class SharedOnCloneAttribute : Attribute
{
}
