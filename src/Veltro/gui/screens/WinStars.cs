using System.Globalization;
using System.Numerics;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// The win screen's three stars: the earned ones pop in one after another, the others stay dim; a new best is
/// marked once the last earned star is in, and the run's time is shown under them.
/// </summary>
public sealed class WinStars : SceneComponent
{
    /// <summary>Seconds before the first star, and between two stars.</summary>
    public const float FirstDelay = 0.35f;
    public const float Interval = 0.35f;
    public const float PopSeconds = 0.3f;

    /// <summary>Designer-set: the three star images, left to right; the new-best mark and the time.</summary>
    public Image[] stars = [];
    public SceneNode? newBest;
    public Text? timeText;

    public Color earned = Color.White;
    public Color dim = new(1f, 1f, 1f, 0.25f);

    /// <summary>Lays out <paramref name="run"/>: every star dim and small, the earned ones popping in, the mark after them.</summary>
    public void Show(LevelRun run)
    {
        Tween.KillAll(Node);
        for (var i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            Tween.KillAll(star.Node);
            var won = i < run.Stars;
            star.Color = won ? earned : dim;
            star.Transform.LocalScale = won ? Vector3.Zero : Vector3.One;
            if (won)
                star.Transform.ScaleTo(1f, PopSeconds).SetDelay(FirstDelay + i * Interval).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
        }
        if (timeText is not null)
            timeText.Value = run.Seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
        if (newBest is null)
            return;
        newBest.SetActive(false);
        if (!run.NewBestStars && !(run.NewBestTime && !run.FirstWin))
            return;
        var node = newBest;
        Tween.DelayedCall(FirstDelay + Math.Max(run.Stars, 1) * Interval, () => node.SetActive(true), unscaled: true).SetTarget(Node);
    }
}
