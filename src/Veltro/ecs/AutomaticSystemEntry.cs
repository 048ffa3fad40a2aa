namespace RxECS;

/// <summary>A system class that <see cref="BaseSystem.RegisterAutomatically"/> creates at start-up.</summary>
public sealed record AutomaticSystemEntry(Type Type, Func<BaseSystem> Create)
{
    public static AutomaticSystemEntry Of<T>() where T : BaseSystem, new() => new(typeof(T), static () => new T());
}
