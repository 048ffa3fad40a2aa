namespace Veltro.Engine.Tweening;

/// <summary>The chainable settings of a tween; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Eases by a keyframe curve whose key times span the tween's progress.</summary>
    public static T SetEase<T>(this T tween, EaseCurve curve) where T : Tween
    {
        tween.SetEaseCore(curve);
        return tween;
    }

    /// <summary>Eases by a function of progress 0..1 (for curves of other systems).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> easing) where T : Tween
    {
        tween.SetEaseCore(easing);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> (of the tween's time) before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: for ever) of the given kind.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(count, type);
        return tween;
    }

    /// <summary>Makes the goal an offset from the start value (read when the tween starts), for value tweens.</summary>
    public static T SetRelative<T>(this T tween) where T : Tween
    {
        tween.SetRelativeCore();
        return tween;
    }

    /// <summary>Runs on unscaled time (unaffected by the time scale) or on game time.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.SetUpdateCore(unscaled);
        return tween;
    }

    /// <summary>Advances in each physics step by the fixed step (game time) instead of once per frame.</summary>
    public static T SetPhysicsStep<T>(this T tween) where T : Tween
    {
        tween.SetPhysicsStepCore(true);
        return tween;
    }

    /// <summary>Gives the tween an id of your choosing; several tweens may share one.</summary>
    public static T SetId<T>(this T tween, int id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Ties the tween to an object; a node (or a transform or component on it) that is destroyed stops it silently.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>Runs after every step that changed the tween; replaces an earlier one (null clears it).</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>Runs when the tween reaches its end (never when it is killed without completing); replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Runs once when the tween stops for any reason: completed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnKill(callback);
        return tween;
    }
}
