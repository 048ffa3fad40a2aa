namespace Veltro.Engine.Loop;

/// <summary>
/// A value each engine loop holds for itself, made on first use in that loop: what would otherwise be a process-wide
/// static (a registry, an instance found again), so games side by side (tests) keep apart.
/// </summary>
public sealed class LoopLocal<T>(Func<T> create)
{
    /// <summary>The current loop's value; throws when no loop runs.</summary>
    public T Value
    {
        get => EngineLoop.RequireCurrent().Local(this, create);
        set => EngineLoop.RequireCurrent().SetLocal(this, value);
    }

    /// <summary>The current loop's value, or the default when no loop runs.</summary>
    public T? ValueOrDefault => EngineLoop.Current is { } loop ? loop.Local(this, create) : default;
}
