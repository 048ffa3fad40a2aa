namespace RxECS;

/// <summary>Records an execution order of 200 plus the given order clamped to −50…50. Informational: nothing reorders systems by it.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class SystemExecutionOrderAttribute(int order) : Attribute
{
    public int ExecutionOrder { get; } = 200 + Math.Clamp(order, -50, 50);
}
