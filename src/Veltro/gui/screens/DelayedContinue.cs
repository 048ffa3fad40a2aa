using Quillon.Utils;
using R3;
using Veltro.Engine.Tweening;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The continue button of the result screens: hidden and switched off when the screen opens, faded in
/// over <see cref="FadeSeconds"/> after a delay on real time, then switched on and bound to its first click only.
/// </summary>
internal static class DelayedContinue
{
    public const float FadeSeconds = 0.3f;

    public static void Start(GuiController screen, SpecialButton button, CanvasGroup group, float delaySeconds, Action onFirstClick)
    {
        button.Enabled = false;
        group.Alpha = 0f;
        var fade = Tween.To(() => group.Alpha, alpha => group.Alpha = alpha, 1f, FadeSeconds)
            .SetDelay(Math.Max(0f, delaySeconds))
            .SetUpdate(unscaled: true)
            .SetTarget(group)
            .OnComplete(() =>
            {
                button.Enabled = true;
                button.OnClick.Take(1).Subscribe(_ => onFirstClick()).AddTo(screen.ButtonBindings);
            });
        // A screen closed during the delay must not switch its pooled button on later.
        screen.LifetimeDisposables.Add(Disposable.Create(fade, static tween => tween.Kill()));
    }
}
