using System.Collections;
using Quillon.Utils;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>A component whose canvas group can be shown, hidden and cross-faded.</summary>
public abstract class UICanvasGroupBase : BaseSceneNode
{
    /// <summary>How a cross-fade approaches its target alpha each frame.</summary>
    public enum TransitionType
    {
        MoveTowards = 0,
        Lerp = 1,
    }

    private const float ArrivedWithin = 0.01f;

    /// <summary>Alpha at or below which the group counts as hidden (designer-set).</summary>
    public float HideAlpha;

    private CanvasGroup? _canvasGroup;

    /// <summary>The group faded: the designer-set one, else the node's own (added when missing).</summary>
    public CanvasGroup CanvasGroup
    {
        get => _canvasGroup is { IsDestroyed: false } ? _canvasGroup : _canvasGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        set => _canvasGroup = value;
    }

    /// <summary>False while the node is inactive, else whether alpha is above <see cref="HideAlpha"/>.</summary>
    public bool Visible => Node.ActiveInHierarchy && CanvasGroup.Alpha > HideAlpha;

    /// <summary>Active and part-way between hidden and fully shown.</summary>
    public bool InTransition => Node.ActiveInHierarchy && CanvasGroup.Alpha > HideAlpha && CanvasGroup.Alpha < 1f;

    /// <summary>
    /// Alpha 1 when shown; when hidden 0 (<paramref name="hideCompletely"/>) or <see cref="HideAlpha"/>.
    /// With <paramref name="affectRaycasts"/> the group blocks pointers exactly while shown.
    /// </summary>
    public virtual void SetVisible(bool value, bool affectRaycasts = true, bool hideCompletely = true)
    {
        var group = CanvasGroup;
        group.Alpha = value ? 1f : hideCompletely ? 0f : HideAlpha;
        if (affectRaycasts)
            group.BlocksRaycasts = value;
    }

    public Routine? CrossFadeAlpha(float to, float speed, float delay, Action? finished) =>
        CrossFadeAlpha(to, speed, delay, TransitionType.MoveTowards, finished);

    /// <summary>
    /// Stops this component's routines and fades alpha to <paramref name="to"/> at <paramref name="speed"/>
    /// per second of unscaled time after <paramref name="delay"/> seconds (the first change comes a frame later
    /// even without delay), so a screen over the paused game still opens and closes. An inactive component
    /// jumps to the target and finishes at once.
    /// </summary>
    public Routine? CrossFadeAlpha(float to, float speed, float delay, TransitionType transitionType, Action? finished)
    {
        StopAllRoutines();
        if (!IsActiveAndEnabled)
        {
            // A fade that cannot run must still end, or whoever waits on it waits for ever.
            CanvasGroup.Alpha = to;
            finished?.Invoke();
            return null;
        }
        return StartRoutine(Fade(to, speed, delay, transitionType, finished));
    }

    private IEnumerator Fade(float to, float speed, float delay, TransitionType transitionType, Action? finished)
    {
        yield return new WaitForSecondsRealtime(delay);
        var group = CanvasGroup;
        while (true)
        {
            if (MathF.Abs(group.Alpha - to) <= ArrivedWithin)
            {
                group.Alpha = to;
                finished?.Invoke();
                yield break;
            }
            var step = Time.UnscaledDeltaTime * speed;
            group.Alpha = transitionType switch
            {
                TransitionType.MoveTowards => MoveTowards(group.Alpha, to, step),
                TransitionType.Lerp => float.Lerp(group.Alpha, to, Math.Clamp(step, 0f, 1f)),
                _ => InvalidTransition(transitionType),
            };
            yield return null;
        }
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private static float InvalidTransition(TransitionType transitionType)
    {
        EngineLog.Error(string.Format("Invalid transition type {0}", (int)transitionType));
        return 0f;
    }
}
