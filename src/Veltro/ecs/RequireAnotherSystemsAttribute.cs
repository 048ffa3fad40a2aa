namespace RxECS;

/// <summary>Systems that must be present and enabled beside this one; a missing one is reported, never created.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireAnotherSystemsAttribute(params Type[] systemTypes) : Attribute
{
    public IReadOnlyList<Type> SystemTypes { get; } = systemTypes;
}
