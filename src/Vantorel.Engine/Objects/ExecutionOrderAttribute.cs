namespace Vantorel.Engine.Objects;

/// <summary>
/// Moves a component class ahead of (negative) or behind (positive) the others in every callback
/// phase: wake and enable on a scene load or instantiation, first frame, every frame, late frame and fixed step.
/// Within one order, components run in hierarchy order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
