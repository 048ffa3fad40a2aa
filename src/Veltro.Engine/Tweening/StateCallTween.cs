namespace Veltro.Engine.Tweening;

/// <summary>A delayed call that hands its state to the action, so that no closure is needed; made by the pool.</summary>
internal sealed class StateCallTween<TState> : Tween
{
    private Action<TState>? _action;
    private TState? _state;

    public StateCallTween() : base(0)
    {
    }

    public void Set(Action<TState> action, TState state)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
        _state = state;
    }

    internal override void ReleaseForPool()
    {
        base.ReleaseForPool();
        _action = null;
        _state = default;
    }

    private protected override void Completed() => TweenCallbacks.Invoke(_action, _state!, this);

    private protected override void Apply(float eased, int loop)
    {
    }
}
