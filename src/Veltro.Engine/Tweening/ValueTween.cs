namespace Veltro.Engine.Tweening;

/// <summary>
/// Tweens a value of <typeparamref name="TState"/>, read and written through delegates that take it, from
/// its value at the start to a goal (or by an offset, when relative). Static delegates make it allocation-free.
/// </summary>
internal sealed class ValueTween<TState, T, TMath> : Tween
    where TState : class
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private TState? _state;
    private Func<TState, T>? _getter;
    private Action<TState, T>? _setter;
    private T _to;
    private T _from;
    private T _end;
    private bool _relative;

    /// <summary>Made empty by the pool; <see cref="Set"/> fills it.</summary>
    public ValueTween() : base(0)
    {
    }

    public ValueTween(TState state, Func<TState, T> getter, Action<TState, T> setter, T to, float duration) : base(duration) =>
        Set(state, getter, setter, to);

    public void Set(TState state, Func<TState, T> getter, Action<TState, T> setter, T to)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _to = to;
        _relative = false;
    }

    internal override void SetRelativeCore()
    {
        if (HasStarted)
            throw new InvalidOperationException("Make a tween relative before it starts playing.");
        _relative = true;
    }

    internal override void ReleaseForPool()
    {
        base.ReleaseForPool();
        _state = null;
        _getter = null;
        _setter = null;
    }

    private protected override void Begin()
    {
        _from = _getter!(_state!);
        _end = _relative ? TMath.Add(_from, _to) : _to;
    }

    private protected override void Apply(float eased, int loop) =>
        _setter!(_state!, TMath.Lerp(_from, _end, LoopType == LoopType.Incremental ? loop + eased : eased));
}
