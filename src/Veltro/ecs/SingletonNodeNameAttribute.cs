namespace RxECS;

/// <summary>Names the node a <see cref="Singleton{T}"/> creates after the full type name plus <see cref="Suffix"/>, instead of the short name.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SingletonNodeNameAttribute(string suffix) : Attribute
{
    public string Suffix { get; } = suffix;
}
