using System.Numerics;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens a float from its value when the tween starts to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        To(new ValueAccess<float>(getter, setter), ValueAccess<float>.Get, ValueAccess<float>.Set, to, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        To(new ValueAccess<Vector2>(getter, setter), ValueAccess<Vector2>.Get, ValueAccess<Vector2>.Set, to, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        To(new ValueAccess<Vector3>(getter, setter), ValueAccess<Vector3>.Get, ValueAccess<Vector3>.Set, to, duration);

    /// <summary>Tweens a colour component-wise (alpha included).</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        To(new ValueAccess<Color>(getter, setter), ValueAccess<Color>.Get, ValueAccess<Color>.Set, to, duration);

    /// <summary>Tweens a rotation along the shortest arc.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        To(new ValueAccess<Quaternion>(getter, setter), ValueAccess<Quaternion>.Get, ValueAccess<Quaternion>.Set, to, duration);

    /// <summary>
    /// Tweens a float of <paramref name="state"/> read and written through delegates that take it. With
    /// static lambdas nothing but the tween is allocated, and a tween kept and restarted allocates nothing.
    /// </summary>
    public static Tween To<TState>(TState state, Func<TState, float> getter, Action<TState, float> setter, float to, float duration)
        where TState : class =>
        TweenRunner.Current.Add(new ValueTween<TState, float, FloatMath>(state, getter, setter, to, duration));

    public static Tween To<TState>(TState state, Func<TState, Vector2> getter, Action<TState, Vector2> setter, Vector2 to, float duration)
        where TState : class =>
        TweenRunner.Current.Add(new ValueTween<TState, Vector2, Vector2Math>(state, getter, setter, to, duration));

    public static Tween To<TState>(TState state, Func<TState, Vector3> getter, Action<TState, Vector3> setter, Vector3 to, float duration)
        where TState : class =>
        TweenRunner.Current.Add(new ValueTween<TState, Vector3, Vector3Math>(state, getter, setter, to, duration));

    public static Tween To<TState>(TState state, Func<TState, Color> getter, Action<TState, Color> setter, Color to, float duration)
        where TState : class =>
        TweenRunner.Current.Add(new ValueTween<TState, Color, ColorMath>(state, getter, setter, to, duration));

    public static Tween To<TState>(TState state, Func<TState, Quaternion> getter, Action<TState, Quaternion> setter, Quaternion to, float duration)
        where TState : class =>
        TweenRunner.Current.Add(new ValueTween<TState, Quaternion, RotationMath>(state, getter, setter, to, duration));

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> have passed, in that frame's tween phase.</summary>
    public static Tween DelayedCall(float seconds, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var tween = new IntervalTween(seconds);
        tween.SetOnComplete(action);
        tween.SetUpdateCore(unscaled);
        return TweenRunner.Current.Add(tween);
    }

    /// <summary>
    /// Runs <paramref name="action"/> with <paramref name="state"/> once <paramref name="seconds"/> have
    /// passed. The call comes from the runner's pool and goes back when it has run, so it allocates
    /// nothing once the pool has grown; no handle is given because the object will be reused. With
    /// <paramref name="physicsStep"/> the wait is counted in physics steps and the call made in one.
    /// </summary>
    public static void DelayedCallAndForget<TState>(float seconds, Action<TState> action, TState state, bool unscaled = false, bool physicsStep = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var runner = TweenRunner.Current;
        var tween = runner.Rent<StateCallTween<TState>>(seconds);
        tween.Set(action, state);
        tween.SetUpdateCore(unscaled);
        tween.SetPhysicsStepCore(physicsStep);
        runner.Add(tween);
    }

    /// <summary>Makes <paramref name="count"/> pooled delayed calls with a <typeparamref name="TState"/> ready; call it while loading.</summary>
    public static void ReserveDelayedCalls<TState>(int count) => TweenRunner.Current.Reserve<StateCallTween<TState>>(count);

    /// <summary>A new empty sequence; fill it in the frame it is made.</summary>
    public static Sequence Sequence() => TweenRunner.Current.Add(new Sequence());

    /// <summary>Stops every tween whose id is <paramref name="id"/> (tweens inside sequences go with their sequence).</summary>
    /// <returns>How many tweens it stopped.</returns>
    public static int Kill(int id, bool complete = false) => TweenRunner.Current.Kill(id, complete);

    /// <summary>
    /// Stops every tween whose target is <paramref name="target"/> and, for a node, every tween on its
    /// transform or its components; with <paramref name="complete"/> each first jumps to its end and completes.
    /// </summary>
    /// <returns>How many tweens it stopped.</returns>
    public static int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.Current.KillAll(target, complete);
    }

    /// <summary>True while a tween on <paramref name="target"/> (matched as in <see cref="KillAll"/>) is alive.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.Current.IsTweening(target);
    }
}
