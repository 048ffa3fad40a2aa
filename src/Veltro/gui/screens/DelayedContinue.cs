using Quillon.Utils;
using R3;
using Veltro.Engine.Logging;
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

    /// <summary>Starts the fade; a screen without its button or the button's group logs why the player is stuck, tagged <paramref name="logTag"/>.</summary>
    public static void Start(GuiController screen, string logTag, SpecialButton? button, CanvasGroup? group, float delaySeconds, Action onFirstClick)
    {
        if (button is null || group is null)
        {
            EngineLog.Error($"{logTag} '{screen.Name}' needs its continue button and that button's canvas group: the player cannot leave this screen.", screen);
            return;
        }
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
