/*
 * Scales its node up while the ring and star fade out, then destroys the node; Set must supply
 * both images before Start runs, or nothing plays.
 */
using System.Numerics;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Collection;

/// <summary>Plays the unlock burst once when it appears, then destroys itself.</summary>
public sealed class UnlockBurst : SceneComponent
{
    private Image? _ring;
    private Image? _star;

    public void Set(Image ring, Image star)
    {
        _ring = ring;
        _star = star;
    }

    protected override void Start()
    {
        if (_ring is null || _star is null)
            return;
        Node.Transform.LocalScale = new Vector3(0.6f);
        Node.Transform.ScaleTo(new Vector3(1.5f), 0.6f).SetEase(Ease.OutBack).SetUpdate(true);
        var ring = _ring;
        var star = _star;
        Tween.To(() => ring.Color.A, a => ring.Color = ring.Color.WithAlpha(a), 0f, 0.6f).SetDelay(0.2f).SetUpdate(true);
        // Both fades wait 0.2 s and last 0.6 s, outliving the 0.6 s scaling, so destroying the
        // node here cuts nothing visible short.
        Tween.To(() => star.Color.A, a => star.Color = star.Color.WithAlpha(a), 0f, 0.6f).SetDelay(0.2f).SetUpdate(true)
            .OnComplete(Node.Destroy);
    }
}
