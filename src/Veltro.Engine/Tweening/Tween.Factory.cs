using System.Numerics;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens a float from its value when the tween starts to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        TweenRunner.Current.Add(new ValueTween<float, FloatMath>(getter, setter, to, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        TweenRunner.Current.Add(new ValueTween<Vector2, Vector2Math>(getter, setter, to, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        TweenRunner.Current.Add(new ValueTween<Vector3, Vector3Math>(getter, setter, to, duration));

    /// <summary>Tweens a colour component-wise (alpha included).</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        TweenRunner.Current.Add(new ValueTween<Color, ColorMath>(getter, setter, to, duration));

    /// <summary>Tweens a rotation along the shortest arc.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        TweenRunner.Current.Add(new ValueTween<Quaternion, RotationMath>(getter, setter, to, duration));

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> have passed, in that frame's tween phase.</summary>
    public static Tween DelayedCall(float seconds, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var tween = new IntervalTween(seconds);
        tween.SetOnComplete(action);
        tween.SetUpdateCore(unscaled);
        return TweenRunner.Current.Add(tween);
    }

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
