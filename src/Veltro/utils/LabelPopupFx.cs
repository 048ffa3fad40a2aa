using System.Numerics;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Quillon.Utils;

/// <summary>
/// Pops its label in whenever it is enabled (a back-eased grow to full size), holds it for
/// <see cref="showDuration"/> seconds, then shrinks it away and deactivates the node. Game time.
/// </summary>
public sealed class LabelPopupFx : SceneComponent
{
    public float animationTime = 0.5f;
    public float showDuration = 1f;
    public float startScale = 0.3f;

    private Tween? _tween;

    protected override void OnEnable() => ShowFx();

    protected override void OnDisable() => Stop();

    public void ShowFx()
    {
        Stop();
        Transform.LocalScale = new Vector3(startScale);
        _tween = Transform.ScaleTo(1f, animationTime).SetEase(Ease.OutBack).OnComplete(WaitThenHide);
    }

    public void HideFx()
    {
        Stop();
        _tween = Transform.ScaleTo(0f, animationTime).SetEase(Ease.InBack).OnComplete(() => Node.SetActive(false));
    }

    private void WaitThenHide() => _tween = Tween.DelayedCall(showDuration, HideFx).SetTarget(this);

    private void Stop()
    {
        _tween?.Kill();
        _tween = null;
    }
}
