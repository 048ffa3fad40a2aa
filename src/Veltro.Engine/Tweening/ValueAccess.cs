namespace Veltro.Engine.Tweening;

/// <summary>A getter and setter pair, the state of a tween made from two delegates.</summary>
internal sealed class ValueAccess<T>(Func<T> getter, Action<T> setter)
{
    public static readonly Func<ValueAccess<T>, T> Get = static access => access._getter();
    public static readonly Action<ValueAccess<T>, T> Set = static (access, value) => access._setter(value);

    private readonly Func<T> _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    private readonly Action<T> _setter = setter ?? throw new ArgumentNullException(nameof(setter));
}
