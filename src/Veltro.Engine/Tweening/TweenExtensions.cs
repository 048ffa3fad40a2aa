using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tweening;

/// <summary>Tweens of a transform's pose; each targets the transform, so killing its node's tweens stops them.</summary>
public static class TweenExtensions
{
    // All made together when the class is first used, so no later first use in play allocates one.
    private static readonly Func<Transform, Vector3> GetPosition = static t => t.Position;
    private static readonly Action<Transform, Vector3> SetPosition = static (t, p) => t.Position = p;
    private static readonly Func<Transform, Vector3> GetLocalPosition = static t => t.LocalPosition;
    private static readonly Action<Transform, Vector3> SetLocalPosition = static (t, p) => t.LocalPosition = p;
    private static readonly Func<RectTransform, Vector2> GetAnchoredPosition = static t => t.AnchoredPosition;
    private static readonly Action<RectTransform, Vector2> SetAnchoredPosition = static (t, p) => t.AnchoredPosition = p;
    private static readonly Func<Transform, Vector3> GetLocalScale = static t => t.LocalScale;
    private static readonly Action<Transform, Vector3> SetLocalScale = static (t, s) => t.LocalScale = s;
    private static readonly Func<Transform, Quaternion> GetRotation = static t => t.Rotation;
    private static readonly Action<Transform, Quaternion> SetRotation = static (t, r) => t.Rotation = r;
    private static readonly Func<Transform, Quaternion> GetLocalRotation = static t => t.LocalRotation;
    private static readonly Action<Transform, Quaternion> SetLocalRotation = static (t, r) => t.LocalRotation = r;

    /// <summary>Moves to a world position in metres.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(transform, GetPosition, SetPosition, position, duration).SetTarget(transform);
    }

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(transform, GetLocalPosition, SetLocalPosition, localPosition, duration).SetTarget(transform);
    }

    /// <summary>
    /// <see cref="LocalMoveTo"/> for moves nobody keeps a handle to: the tween comes from the runner's pool
    /// and goes back when it stops, so it allocates nothing once the pool has grown. Stop it with
    /// <see cref="Tween.KillAll"/> on the transform or its node. With <paramref name="physicsStep"/> it moves in
    /// the physics steps (see <see cref="Tween.IsOnPhysicsStep"/>).
    /// </summary>
    public static void LocalMoveToAndForget(this Transform transform, Vector3 localPosition, float duration, Action? onComplete = null, bool physicsStep = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var runner = TweenRunner.Current;
        var tween = runner.Rent<ValueTween<Transform, Vector3, Vector3Math>>(duration);
        tween.Set(transform, GetLocalPosition, SetLocalPosition, localPosition);
        tween.SetTargetCore(transform);
        tween.SetOnComplete(onComplete);
        tween.SetPhysicsStepCore(physicsStep);
        runner.Add(tween);
    }

    /// <summary>
    /// Makes <paramref name="count"/> pooled local moves ready (see <see cref="LocalMoveToAndForget"/>), so that
    /// that many can run at once without allocating. Call it while loading, not in play.
    /// </summary>
    public static void ReserveLocalMoves(int count) => TweenRunner.Current.Reserve<ValueTween<Transform, Vector3, Vector3Math>>(count);

    /// <summary>Moves a UI rectangle's anchored position (pixels of its canvas).</summary>
    public static Tween AnchoredMoveTo(this RectTransform transform, Vector2 anchoredPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(transform, GetAnchoredPosition, SetAnchoredPosition, anchoredPosition, duration).SetTarget(transform);
    }

    /// <summary>Scales the local scale to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(transform, GetLocalScale, SetLocalScale, scale, duration).SetTarget(transform);
    }

    /// <summary>Scales the local scale to <paramref name="scale"/> on all three axes.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(transform, GetRotation, SetRotation, rotation, duration).SetTarget(transform);
    }

    /// <summary>Turns to world Euler angles in degrees (applied Z, X, Y) along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(MathUtil.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Turns to a rotation in the parent's space along the shortest arc.</summary>
    public static Tween LocalRotateTo(this Transform transform, Quaternion localRotation, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(transform, GetLocalRotation, SetLocalRotation, localRotation, duration).SetTarget(transform);
    }

    /// <summary>Turns to local Euler angles in degrees (applied Z, X, Y) along the shortest arc.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 localEulerDegrees, float duration) =>
        transform.LocalRotateTo(MathUtil.FromEulerDegrees(localEulerDegrees), duration);
}
