namespace Wobble.Engine.Core;

/// <summary>Places a behaviour type earlier (negative) or later (positive) than scene order within each phase.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
