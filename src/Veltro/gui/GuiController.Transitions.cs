using System.Collections;
using Veltro.Engine.Animation;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;

namespace Quillon.Gui;

public abstract partial class GuiController
{
    private readonly List<Animator> _animators = new();

    /// <summary>Plays the open transition of <see cref="AnimationKind"/>, then calls <see cref="GuiControllerBase.OnOpen"/>.</summary>
    public override void AnimateOpen()
    {
        if (_animationDisabled || AnimationKind == AnimationType.None)
        {
            FinishOpen();
            return;
        }
        switch (AnimationKind)
        {
            case AnimationType.Animator:
                Animate("open", OpenSpeed, FinishOpen);
                break;
            case AnimationType.GentleAnimation:
                StopCurrentAnimationRoutine();
                if (GentleAnimation is { } gentle)
                {
                    gentle.Stop();
                    gentle.PlayClipByIndex((int)GentleAnimationType.Open, _ => FinishOpen());
                }
                else
                {
                    EngineLog.Warning(string.Format("No GentleAnimation for {0}", GetType()), this);
                    FinishOpen();
                }
                break;
            case AnimationType.CrossFade:
                StopCurrentAnimationRoutine();
                CanvasGroup.Alpha = 0f;
                _currentAnimationRoutine = CrossFadeAlpha(1f, CrossFadeSpeed, 0f, () =>
                {
                    _currentAnimationRoutine = null;
                    FinishOpen();
                });
                break;
            case AnimationType.PopupTweener:
                if (PopupTweener is { } tweener)
                    tweener.StartOpenTween().Forget(nameof(GuiPopupTweener));
                else
                    EngineLog.Warning(string.Format("No PopupFX for {0}", GetType()), this);
                FinishOpen();
                break;
        }
    }

    /// <summary>Plays the close transition of <see cref="AnimationKind"/>, then calls <see cref="GuiControllerBase.OnClose"/>.</summary>
    public override void AnimateClose()
    {
        _closing = true;
        if (_animationDisabled || AnimationKind == AnimationType.None)
        {
            OnClose();
            return;
        }
        switch (AnimationKind)
        {
            case AnimationType.Animator:
                if (_currentAnimationRoutine is { IsDone: false })
                {
                    // Closed while still opening: leave at once rather than play one over the other.
                    StopCurrentAnimationRoutine();
                    OnClose();
                }
                else
                {
                    Animate("close", CloseSpeed, () => OnClose());
                }
                break;
            case AnimationType.GentleAnimation:
                StopCurrentAnimationRoutine();
                if (GentleAnimation is { } gentle)
                {
                    gentle.PlayClipByIndex((int)GentleAnimationType.Close, _ => OnClose());
                }
                else
                {
                    EngineLog.Warning(string.Format("No GentleAnimation for {0}", GetType()), this);
                    OnClose();
                }
                break;
            case AnimationType.CrossFade:
            case AnimationType.PopupTweener:
                StopCurrentAnimationRoutine();
                CanvasGroup.Alpha = 1f;
                CrossFadeAlpha(0f, CrossFadeSpeed, 0f, () => OnClose());
                break;
        }
    }

    /// <summary>
    /// Sets the speed of every animator on an active node at or below this one; fires the trigger
    /// <paramref name="name"/> on those with a clip of that name when <paramref name="activate"/>.
    /// Returns the longest such clip's length over the speed, in seconds (0 when none has it).
    /// </summary>
    public float GetAnimationTime(string name, float speed, bool activate)
    {
        Node.GetComponentsInChildren(_animators);
        var longest = 0f;
        foreach (var animator in _animators)
        {
            animator.Speed = speed;
            var clip = FindClip(animator, name);
            if (clip is null)
                continue;
            if (activate)
                animator.SetTrigger(name);
            longest = MathF.Max(longest, clip.Length);
        }
        return speed > 0 ? longest / speed : 0f;
    }

    /// <summary>Fires the animators' <paramref name="name"/> trigger, waits for the longest clip, then calls <paramref name="done"/>.</summary>
    public void Animate(string name, float speed, Action done)
    {
        StopCurrentAnimationRoutine();
        if (!IsActiveAndEnabled)
        {
            // No routine can run here, and the stack must not wait for ever.
            done();
            return;
        }
        _currentAnimationRoutine = StartRoutine(AnimateRoutine(name, speed, done));
    }

    public void StopCurrentAnimationRoutine()
    {
        if (_currentAnimationRoutine is not null)
            StopRoutine(_currentAnimationRoutine);
        _currentAnimationRoutine = null;
    }

    private IEnumerator AnimateRoutine(string name, float speed, Action done)
    {
        var seconds = GetAnimationTime(name, speed, activate: true);
        // Unscaled, or a screen over the paused game would never finish opening or closing.
        yield return new WaitForSecondsRealtime(seconds);
        _currentAnimationRoutine = null;
        done();
    }

    private void FinishOpen()
    {
        _isDialogOpened = true;
        OnOpen();
    }

    private static AnimationClip? FindClip(Animator animator, string name)
    {
        var clips = animator.Clips;
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == name)
                return clips[i];
        }
        return null;
    }
}
