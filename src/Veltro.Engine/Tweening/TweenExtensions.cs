using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tweening;

/// <summary>Tweens of a transform's pose; each targets the transform, so killing its node's tweens stops them.</summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position in metres.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.Position, p => transform.Position = p, position, duration).SetTarget(transform);
    }

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalPosition, p => transform.LocalPosition = p, localPosition, duration).SetTarget(transform);
    }

    /// <summary>Moves a UI rectangle's anchored position (pixels of its canvas).</summary>
    public static Tween AnchoredMoveTo(this RectTransform transform, Vector2 anchoredPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.AnchoredPosition, p => transform.AnchoredPosition = p, anchoredPosition, duration).SetTarget(transform);
    }

    /// <summary>Scales the local scale to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalScale, s => transform.LocalScale = s, scale, duration).SetTarget(transform);
    }

    /// <summary>Scales the local scale to <paramref name="scale"/> on all three axes.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.Rotation, r => transform.Rotation = r, rotation, duration).SetTarget(transform);
    }

    /// <summary>Turns to world Euler angles in degrees (applied Z, X, Y) along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(MathUtil.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Turns to a rotation in the parent's space along the shortest arc.</summary>
    public static Tween LocalRotateTo(this Transform transform, Quaternion localRotation, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalRotation, r => transform.LocalRotation = r, localRotation, duration).SetTarget(transform);
    }

    /// <summary>Turns to local Euler angles in degrees (applied Z, X, Y) along the shortest arc.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 localEulerDegrees, float duration) =>
        transform.LocalRotateTo(MathUtil.FromEulerDegrees(localEulerDegrees), duration);
}
