using System.Collections;
using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.Utils;

public sealed partial class SpecialButton
{
    private const float MinPositionShiftSquared = 0.001f;

    /// <summary>Puts the scale target back at rest at once if a press animation is under way.</summary>
    public void ResetPressed()
    {
        StopRoutine(_scaleAnimation);
        _scaleAnimation = null;
        if (!_pointerPressed || ScaleTarget is null)
            return;
        _pointerPressed = false;
        ScaleTarget.AnchoredPosition = PositionFor(ScaleTarget, _normalAnimationScale);
        ScaleTarget.LocalScale = _normalAnimationScale;
    }

    /// <summary>Scales the target from one scale to another over game time, moving it so that <see cref="AnimationPivot"/> stays put.</summary>
    private void AnimateScale(Vector3 from, Vector3 to, float seconds, Action? onFinish)
    {
        StopRoutine(_scaleAnimation);
        _scaleAnimation = IsActiveAndEnabled ? StartRoutine(ScaleRoutine(from, to, seconds, onFinish)) : null;
    }

    private IEnumerator ScaleRoutine(Vector3 from, Vector3 to, float seconds, Action? onFinish)
    {
        var target = ScaleTarget!;
        var positionFrom = PositionFor(target, from);
        var positionTo = PositionFor(target, to);
        var moves = Vector2.DistanceSquared(positionFrom, positionTo) >= MinPositionShiftSquared;
        var elapsed = 0f;
        while (true)
        {
            var progress = seconds > 0f ? elapsed / seconds : 2f;
            var t = Math.Clamp(progress, 0f, 1f);
            target.LocalScale = Vector3.Lerp(from, to, t);
            if (moves)
                target.AnchoredPosition = Vector2.Lerp(positionFrom, positionTo, t);
            if (progress > 1f)
                break;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        _scaleAnimation = null;
        onFinish?.Invoke();
    }

    /// <summary>The anchored position at which the target, scaled to <paramref name="scale"/>, keeps <see cref="AnimationPivot"/> where it is now.</summary>
    private Vector2 PositionFor(RectTransform target, Vector3 scale)
    {
        var current = target.LocalScale;
        var shrink = new Vector2(current.X - scale.X, current.Y - scale.Y);
        return target.AnchoredPosition + shrink * target.Size * (AnimationPivot - target.Pivot);
    }
}
