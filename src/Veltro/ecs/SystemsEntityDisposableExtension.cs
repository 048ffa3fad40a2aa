namespace RxECS;

public static class SystemsEntityDisposableExtension
{
    /// <summary>Ties the disposable to the entity's stay in <paramref name="system"/> (see <see cref="OnEntitySystem.AddToEntityDisposable"/>); returns it for chaining.</summary>
    public static T AddToEntityDisposable<T>(this T disposable, OnEntitySystem system, Entity entity) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(entity);
        system.AddToEntityDisposable(entity, disposable);
        return disposable;
    }
}
