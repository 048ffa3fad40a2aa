namespace Veltro.Engine.Animation;

/// <summary>
/// A float over time from keyframes, with cubic Hermite segments shaped by the keys' tangents.
/// Before the first key and after the last the curve holds the end value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>A curve through <paramref name="keys"/>, whose times must rise strictly.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        for (var i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].Time > keys[i - 1].Time))
                throw new ArgumentException(
                    $"Curve keys must rise in time: key {i} at {keys[i].Time} s follows key {i - 1} at {keys[i - 1].Time} s.", nameof(keys));
        }
        _keys = (Keyframe[])keys.Clone();
    }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    /// <summary>Time of the last key in seconds (0 for an empty curve).</summary>
    public float Duration => _keys.Length == 0 ? 0 : _keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) =>
        FromPoints(CurveInterpolation.Linear, (t0, v0), (t1, v1));

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The same value from <paramref name="t0"/> to <paramref name="t1"/>.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        FromPoints(CurveInterpolation.Constant, (t0, value), (t1, value));

    /// <summary>A curve through points given as (time, value), shaped by <paramref name="interpolation"/>.</summary>
    public static AnimationCurve FromPoints(CurveInterpolation interpolation, params ReadOnlySpan<(float Time, float Value)> points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var inTangent = 0f;
            var outTangent = 0f;
            switch (interpolation)
            {
                case CurveInterpolation.Linear:
                    if (i > 0)
                        inTangent = Slope(points[i - 1], points[i]);
                    if (i + 1 < points.Length)
                        outTangent = Slope(points[i], points[i + 1]);
                    break;
                case CurveInterpolation.Constant:
                    inTangent = outTangent = float.PositiveInfinity;
                    break;
                case CurveInterpolation.Smooth:
                    if (i > 0 && i + 1 < points.Length)
                        inTangent = outTangent = Slope(points[i - 1], points[i + 1]);
                    break;
            }
            keys[i] = new Keyframe(points[i].Time, points[i].Value, inTangent, outTangent);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>The curve's value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
            return 0;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        // The segment whose start is the last key at or before the time.
        var low = 0;
        var high = keys.Length - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (keys[middle].Time <= time)
                low = middle;
            else
                high = middle;
        }
        return Interpolate(keys[low], keys[high], time);
    }

    private static float Interpolate(in Keyframe a, in Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * span * a.OutTangent +
               (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * span * b.InTangent;
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        (b.Value - a.Value) / (b.Time - a.Time);
}
