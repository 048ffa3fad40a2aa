namespace Veltro.Engine.Tweening;

/// <summary>Tweens a value read and written through delegates, from its value at the start to a goal.</summary>
internal sealed class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _to;
    private T _from;

    public ValueTween(Func<T> getter, Action<T> setter, T to, float duration) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _to = to;
    }

    private protected override void Begin() => _from = _getter();

    private protected override void Apply(float eased, int loop) =>
        _setter(TMath.Lerp(_from, _to, LoopType == LoopType.Incremental ? loop + eased : eased));
}
