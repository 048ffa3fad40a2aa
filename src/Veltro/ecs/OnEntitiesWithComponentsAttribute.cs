namespace RxECS;

/// <summary>The entity system takes only entities whose enabled components include all these types.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class OnEntitiesWithComponentsAttribute(params Type[] componentTypes) : Attribute
{
    public IReadOnlyList<Type> ComponentTypes { get; } = componentTypes;
}
