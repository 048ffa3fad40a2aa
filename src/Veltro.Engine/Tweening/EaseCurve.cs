namespace Veltro.Engine.Tweening;

/// <summary>
/// A keyframe curve used as easing: the tween's progress 0..1 spans the keys' time range, and the
/// curve's value is the eased progress (cubic Hermite between keys, flat outside them).
/// </summary>
public sealed class EaseCurve
{
    private readonly EaseKeyframe[] _keys;

    public EaseCurve(params EaseKeyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException("An ease curve needs at least one key.", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || !float.IsFinite(keys[i].Value))
                throw new ArgumentException($"Key {i} of the ease curve has a time or value that is not a finite number.", nameof(keys));
            if (i > 0 && keys[i].Time <= keys[i - 1].Time)
                throw new ArgumentException($"Ease curve keys must be in rising time order: key {i} at {keys[i].Time} follows {keys[i - 1].Time}.", nameof(keys));
        }
        _keys = (EaseKeyframe[])keys.Clone();
    }

    public IReadOnlyList<EaseKeyframe> Keys => _keys;

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static EaseCurve Linear() => new(new EaseKeyframe(0, 0, 1, 1), new EaseKeyframe(1, 1, 1, 1));

    /// <summary>From (0, 0) to (1, 1), flat at both ends.</summary>
    public static EaseCurve EaseInOut() => new(new EaseKeyframe(0, 0), new EaseKeyframe(1, 1));

    /// <summary>The curve's value at <paramref name="time"/> (in the keys' own time).</summary>
    public float Evaluate(float time)
    {
        var first = _keys[0];
        var last = _keys[^1];
        if (time <= first.Time)
            return first.Value;
        if (time >= last.Time)
            return last.Value;
        var right = 1;
        while (_keys[right].Time < time)
            right++;
        var a = _keys[right - 1];
        var b = _keys[right];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * span * a.OutTangent +
               (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * span * b.InTangent;
    }

    /// <summary>Eased progress for a tween at <paramref name="progress"/> 0..1 of its loop.</summary>
    public float EvaluateProgress(float progress)
    {
        var first = _keys[0].Time;
        var last = _keys[^1].Time;
        return Evaluate(first + Math.Clamp(progress, 0f, 1f) * (last - first));
    }
}
