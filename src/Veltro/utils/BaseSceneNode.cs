using System.Collections;
using Veltro.Engine.Animation;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Quillon.Utils;

/// <summary>
/// A component base with cached accessors, actions deferred by frames or seconds, and a class-wide
/// trigger mark that reaches every live instance.
/// </summary>
public abstract class BaseSceneNode : SceneComponent
{
    private static readonly LoopLocal<Listeners> Triggered = new(static () => new Listeners());
    private Animator? _animator;
    private Rigidbody? _rigidbody;

    public SceneNode ThisNode => Node;

    public Transform ThisTransform => Node.Transform;

    /// <summary>The transform when it is a UI rectangle, else null.</summary>
    public RectTransform? ThisRectTransform => Node.RectTransform;

    /// <summary>The animator on this node (looked up again once the cached one is destroyed), or null.</summary>
    public Animator? ThisAnimator
    {
        get
        {
            if (_animator is null || _animator.IsDestroyed)
                _animator = GetComponent<Animator>();
            return _animator;
        }
    }

    /// <summary>The rigid body on this node (looked up again once the cached one is destroyed), or null.</summary>
    public Rigidbody? ThisRigidbody
    {
        get
        {
            if (_rigidbody is null || _rigidbody.IsDestroyed)
                _rigidbody = GetComponent<Rigidbody>();
            return _rigidbody;
        }
    }

    /// <summary>Sends <paramref name="mark"/> to <see cref="OnTrigger"/> of every live instance.</summary>
    public static void Trigger(TriggerMark mark) => Triggered.Value.OnTrigger?.Invoke(mark);

    /// <summary>Silences the node's animator warnings and joins the trigger broadcast; overrides call the base.</summary>
    protected override void Awake()
    {
        if (ThisAnimator is { } animator)
            animator.LogWarnings = false;
        Triggered.Value.OnTrigger += OnTrigger;
    }

    /// <summary>Leaves the trigger broadcast; overrides call the base.</summary>
    protected override void OnDestroy()
    {
        if (Triggered.ValueOrDefault is { } listeners)
            listeners.OnTrigger -= OnTrigger;
    }

    protected virtual void OnTrigger(TriggerMark mark)
    {
    }

    /// <summary>
    /// Runs <paramref name="action"/> one frame and then <paramref name="seconds"/> of game time later;
    /// at once (returning null) when this component is not active and enabled.
    /// </summary>
    public Routine? Call(float seconds, Action? action)
    {
        if (!IsActiveAndEnabled)
        {
            action?.Invoke();
            return null;
        }
        return StartRoutine(CallRoutine(seconds, action));
    }

    /// <summary>Runs at the end of the next frame; at once when inactive.</summary>
    public void OnNextFrame(Action action) => Defer(NextFrameRoutine(action), action);

    /// <summary>Runs at the end of this frame; at once when inactive.</summary>
    public void OnEndOfFrame(Action action) => Defer(EndOfFrameRoutine(action), action);

    /// <summary>Runs after the next physics step; at once when inactive.</summary>
    public void OnFixedUpdate(Action? action) => Defer(FixedUpdateRoutine(action), action);

    /// <summary>Runs after <paramref name="count"/> frames; at once when inactive.</summary>
    public void WaitForFrames(int count, Action? action) => Defer(FramesRoutine(count, action), action);

    /// <summary>
    /// Logs <paramref name="o"/>, then runs <paramref name="action"/> once the reference is set. The
    /// reference is taken as given, so one that was null never becomes set and the action never runs.
    /// </summary>
    public Routine WaitingForInitialize(object? o, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartRoutine(WaitForReference(o, action));
    }

    private void Defer(IEnumerator routine, Action? action)
    {
        if (IsActiveAndEnabled)
            StartRoutine(routine);
        else
            action?.Invoke();
    }

    private static IEnumerator CallRoutine(float seconds, Action? action)
    {
        yield return null;
        if (seconds > 0)
            yield return new WaitForSeconds(seconds);
        action?.Invoke();
    }

    private static IEnumerator NextFrameRoutine(Action action)
    {
        yield return null;
        yield return new WaitForEndOfFrame();
        action();
    }

    private static IEnumerator EndOfFrameRoutine(Action action)
    {
        yield return new WaitForEndOfFrame();
        action();
    }

    private static IEnumerator FixedUpdateRoutine(Action? action)
    {
        yield return new WaitForFixedUpdate();
        action?.Invoke();
    }

    private static IEnumerator FramesRoutine(int count, Action? action)
    {
        for (var i = 0; i < count; i++)
            yield return null;
        action?.Invoke();
    }

    private static IEnumerator WaitForReference(object? o, Action action)
    {
        QuillonLog.Log(o?.ToString() ?? "null");
        yield return new WaitUntil(() => o is not null);
        action();
    }

    private sealed class Listeners
    {
        public Action<TriggerMark>? OnTrigger;
    }
}
