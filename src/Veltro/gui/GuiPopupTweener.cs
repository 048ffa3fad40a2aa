using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Quillon.Gui;

/// <summary>Pops a list of child elements in one after another: each grows from a small scale to 1 (on unscaled time, as every screen transition).</summary>
public sealed class GuiPopupTweener : SceneComponent
{
    /// <summary>Seconds each element takes to grow.</summary>
    public float AnimationTime = 0.6f;

    /// <summary>Seconds between the starts of two elements.</summary>
    public float DelayBetweenElements = 0.3f;

    /// <summary>Scale each element starts from, on all three axes.</summary>
    public float StartScale = 0.3f;

    /// <summary>The elements, in the order they pop (designer-set).</summary>
    public List<Transform> Elements = new();

    /// <summary>Easing of each element's growth; linear without one.</summary>
    public EaseCurve? AnimationCurve;

    private CancellationTokenSource? _run;

    /// <summary>
    /// Kills the elements' tweens, shrinks the active ones to zero, then grows them one by one. A new
    /// start, <see cref="CancelTween"/> or disabling the component ends an earlier run.
    /// </summary>
    public async Task StartOpenTween()
    {
        var token = Restart();
        KillElementTweens();
        foreach (var element in Elements)
        {
            if (element.Node.ActiveInHierarchy)
                element.LocalScale = Vector3.Zero;
        }
        foreach (var element in Elements)
        {
            if (token.IsCancellationRequested)
                return;
            if (!element.Node.ActiveInHierarchy)
                continue;
            element.LocalScale = new Vector3(StartScale);
            var grow = element.ScaleTo(1f, AnimationTime).SetUpdate(true).OnComplete(() => element.LocalScale = Vector3.One);
            if (AnimationCurve is not null)
                grow.SetEase(AnimationCurve);
            try
            {
                await EngineTasks.Delay(DelayBetweenElements, unscaled: true, cancellation: token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Kills the elements' tweens and stops the run that pops them.</summary>
    public void CancelTween()
    {
        _run?.Cancel();
        KillElementTweens();
    }

    protected override void OnDisable() => _run?.Cancel();

    private CancellationToken Restart()
    {
        _run?.Cancel();
        _run = new CancellationTokenSource();
        return _run.Token;
    }

    private void KillElementTweens()
    {
        foreach (var element in Elements)
            Tween.KillAll(element.Node);
    }
}
