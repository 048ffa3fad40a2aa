namespace RxECS;

/// <summary>The entity system leaves out entities with any of these component types enabled.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class OnEntitiesWithoutComponentsAttribute(params Type[] componentTypes) : Attribute
{
    public IReadOnlyList<Type> ComponentTypes { get; } = componentTypes;
}
