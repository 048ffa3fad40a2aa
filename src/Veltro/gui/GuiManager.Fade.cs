using Veltro.Engine.Logging;
using Veltro.Engine.Tweening;
using Veltro.Engine.UI;

namespace Quillon.Gui;

public partial class GuiManager
{
    private Tween? _fadeTweener;

    /// <summary>
    /// Fades the overlay in over <paramref name="duration"/> unscaled seconds (above every controller,
    /// blocking input when <see cref="CGUI.IsFadeEffectBlocking"/>). A fade still running is stopped
    /// and its callback dropped.
    /// </summary>
    public void DoFadeIn(float duration, Action? onComplete)
    {
        if (FadeOverlay() is not { } overlay)
            return;
        overlay.Transform.SetAsLastSibling();
        if (_contract is { IsFadeEffectBlocking.Value: true })
            overlay.BlocksRaycasts = true;
        _fadeTweener?.Kill();
        _fadeTweener = FadeTo(overlay, 1f, duration).OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>Fades the overlay away; at the end it stops blocking input, then the callback runs.</summary>
    public void DoFadeOut(float duration, Action? onComplete)
    {
        if (FadeOverlay() is not { } overlay)
            return;
        _fadeTweener?.Kill();
        _fadeTweener = FadeTo(overlay, 0f, duration).OnComplete(() =>
        {
            overlay.BlocksRaycasts = false;
            onComplete?.Invoke();
        });
    }

    private static Tween FadeTo(CanvasGroup overlay, float alpha, float duration) =>
        Tween.To(() => overlay.Alpha, a => overlay.Alpha = a, alpha, duration).SetUpdate(true).SetTarget(overlay);

    private CanvasGroup? FadeOverlay()
    {
        if (StaticCanvas?.FadeCanvasGroup is { IsDestroyed: false } overlay)
            return overlay;
        EngineLog.Error("No fade canvas group attached", this);
        return null;
    }
}
