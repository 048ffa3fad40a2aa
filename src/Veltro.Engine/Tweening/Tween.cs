using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tweening;

/// <summary>
/// A running tween and the handle to it. Tweens start playing in the frame after they are made and
/// advance in the frame's tween phase (end of step 4) on game time, or unscaled time when asked.
/// A stopped tween stays stopped (its handle then reports <see cref="IsActive"/> false) until <see cref="Restart"/>.
/// </summary>
public abstract partial class Tween
{
    /// <summary>Slack, in seconds, for sums of frame deltas that fall a hair short of an end time.</summary>
    internal const double Epsilon = 1e-5;

    private SceneNode? _targetNode;
    private SceneComponent? _targetComponent;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private Ease _ease = Ease.Linear;
    private EaseCurve? _easeCurve;
    private Func<float, float>? _easeFunction;
    private bool _dead;
    private bool _paused;
    private bool _endReached;
    private double _delayElapsed;
    private double _position;

    private protected Tween(float duration)
    {
        Duration = CheckDuration(duration);
    }

    /// <summary>Unique per loop unless set with <see cref="TweenSettings.SetId"/>; <see cref="Kill(int, bool)"/> stops by it.</summary>
    public int Id { get; internal set; }

    /// <summary>What the tween animates (a node, transform, component or any object), for <see cref="KillAll"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on unscaled time (unaffected by <see cref="Time.TimeScale"/>).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>
    /// True when the tween advances in each physics step by the fixed step instead of once per frame, so what
    /// it moves or calls happens at the same game time at any frame rate.
    /// </summary>
    public bool IsOnPhysicsStep { get; private set; }

    /// <summary>The physics step the tween was added in; it starts advancing from the next one.</summary>
    internal double StartFixedTime { get; set; }

    /// <summary>False once the tween completed or was killed (for a tween in a sequence: once its sequence was).</summary>
    public bool IsActive => !_dead && (Parent?.IsActive ?? true);

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !_paused && (Parent?.IsPlaying ?? true);

    /// <summary>True once the tween reached its end (and ran its completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played since the start delay ended, over all loops.</summary>
    public float Elapsed => (float)_position;

    /// <summary>Seconds of all loops together; infinity for endless loops.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => Duration <= 0
        ? (IsComplete ? Math.Max(Loops, 1) : 0)
        : (int)Math.Min(Math.Floor((_position + Epsilon) / Duration), Loops < 0 ? int.MaxValue : Loops);

    /// <summary>The sequence this tween plays in, if any; it then follows the sequence's clock.</summary>
    public Sequence? Parent { get; internal set; }

    internal TweenRunner? Runner { get; set; }

    /// <summary>The frame the tween was made in; it starts advancing in the next one.</summary>
    internal long StartFrame { get; set; }

    internal bool HasStarted { get; private set; }

    internal bool IsDead => _dead;

    internal bool IsPaused => _paused;

    internal SceneNode? TargetNode => _targetNode;

    /// <summary>True when the target node is being destroyed (or the target component was).</summary>
    internal bool IsTargetGone => (_targetNode?.IsDestroying ?? false) || (_targetComponent?.IsDestroyed ?? false);

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested(nameof(Kill));
        if (_dead)
            return;
        if (complete)
        {
            Complete();
            return;
        }
        _dead = true;
        TweenCallbacks.Invoke(_onKill, this);
    }

    /// <summary>Jumps to the end (endless loops: the end of the current loop), runs the completion and stops.</summary>
    public void Complete()
    {
        ThrowIfNested(nameof(Complete));
        if (_dead)
            return;
        _delayElapsed = Delay;
        var end = Loops >= 0 ? TotalDuration : (CompletedLoops + 1.0) * Duration;
        Seek(end, forceEnd: true);
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        ThrowIfNested(nameof(Pause));
        _paused = true;
    }

    public void Play()
    {
        ThrowIfNested(nameof(Play));
        _paused = false;
    }

    /// <summary>Called by the runner each frame with the frame's delta for this tween's time.</summary>
    internal void Advance(double delta)
    {
        if (_delayElapsed < Delay)
        {
            _delayElapsed += delta;
            if (_delayElapsed < Delay - Epsilon)
                return;
            delta = Math.Max(0, _delayElapsed - Delay);
            _delayElapsed = Delay;
        }
        else if (delta <= 0 && HasStarted)
        {
            return;
        }
        Seek(_position + delta, forceEnd: false);
    }

    /// <summary>
    /// Called by a sequence with the seconds since this tween's slot began (its own delay included).
    /// Parts of the timeline the tween has already shown are not shown again.
    /// </summary>
    internal void SeekInSequence(double local)
    {
        if (_dead)
            return;
        if (IsTargetGone)
        {
            StopSilently();
            return;
        }
        var position = local - Delay;
        if (!HasStarted && position < -Epsilon)
            return;
        if (position < 0)
            position = 0;
        if (_endReached && position >= TotalDuration - Epsilon)
            return;
        if (HasStarted && _position <= 0 && position <= 0)
            return;
        Seek(position, forceEnd: false);
    }

    /// <summary>Stops without completion, as when the target node is destroyed.</summary>
    internal void StopSilently()
    {
        if (_dead)
            return;
        _dead = true;
        TweenCallbacks.Invoke(_onKill, this);
    }

    /// <summary>Runs when the tween (not inside a sequence) reaches its end, before its completion callback.</summary>
    private protected virtual void Completed()
    {
    }

    private static float CheckDuration(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration is a number of seconds, 0 or more.");
        return duration;
    }

    /// <summary>Stops after a fault in its own update (already logged).</summary>
    internal void StopAfterFault() => _dead = true;

    private void Seek(double position, bool forceEnd)
    {
        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
        }
        var ends = forceEnd || (Loops >= 0 && position >= TotalDuration - Epsilon);
        if (ends && Loops >= 0)
            position = TotalDuration;
        _position = Math.Max(0, position);
        Render(_position, ends);
        TweenCallbacks.Invoke(_onUpdate, this);
        if (_dead)
            return;
        if (!ends)
        {
            _endReached = false;
            return;
        }
        if (Parent is not null)
        {
            if (!_endReached)
            {
                _endReached = true;
                TweenCallbacks.Invoke(_onComplete, this);
            }
            return;
        }
        _endReached = true;
        _dead = true;
        IsComplete = true;
        Completed();
        TweenCallbacks.Invoke(_onComplete, this);
        TweenCallbacks.Invoke(_onKill, this);
    }

    private void Render(double position, bool ends)
    {
        int loop;
        double local;
        if (Duration <= 0)
        {
            loop = ends ? Math.Max(Loops, 1) - 1 : 0;
            local = 0;
        }
        else if (ends)
        {
            loop = Math.Max(0, (int)Math.Round(position / Duration) - 1);
            local = Duration;
        }
        else
        {
            loop = (int)Math.Min(Math.Floor((position + Epsilon) / Duration), int.MaxValue - 1);
            local = Math.Max(0, position - (double)loop * Duration);
        }
        ApplyTime(local, loop);
    }

    /// <summary>Shows the tween at <paramref name="local"/> seconds into loop number <paramref name="loop"/>.</summary>
    private protected virtual void ApplyTime(double local, int loop)
    {
        var progress = Duration <= 0 ? 1f : (float)Math.Min(1, local / Duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
            progress = 1f - progress;
        Apply(Evaluate(progress), loop);
    }

    /// <summary>The eased progress for linear progress <paramref name="progress"/> of a loop.</summary>
    private protected float Evaluate(float progress) =>
        _easeFunction is not null ? _easeFunction(progress)
        : _easeCurve is not null ? _easeCurve.EvaluateProgress(progress)
        : Easing.Evaluate(_ease, progress);

    private protected bool IsLinear => _easeFunction is null && _easeCurve is null && _ease == Ease.Linear;

    /// <summary>Runs once when the tween starts playing (after its delay): start values are read here.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Writes the value for eased progress <paramref name="eased"/> of loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float eased, int loop);

    private void ThrowIfNested(string operation)
    {
        if (Parent is not null)
            throw new InvalidOperationException($"Cannot {operation} a tween that plays inside a sequence: {operation} the sequence instead.");
    }

    private void ThrowIfLaidOut(string setting)
    {
        if (Parent is not null)
            throw new InvalidOperationException($"Set the {setting} of a tween before adding it to a sequence: the sequence has already placed it on its timeline.");
    }

    internal void SetEaseCore(Ease ease)
    {
        // A range check: Enum.IsDefined was seen to allocate again after level loads, in play.
        if ((uint)ease > (uint)Ease.InOutBounce)
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        _ease = ease;
        _easeCurve = null;
        _easeFunction = null;
    }

    internal void SetEaseCore(EaseCurve curve)
    {
        _easeCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        _easeFunction = null;
    }

    internal void SetEaseCore(Func<float, float> easing)
    {
        _easeFunction = easing ?? throw new ArgumentNullException(nameof(easing));
        _easeCurve = null;
    }

    internal void SetDelayCore(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A start delay is a number of seconds, 0 or more.");
        ThrowIfLaidOut("delay");
        if (HasStarted)
            throw new InvalidOperationException("Set a tween's start delay before it starts playing.");
        Delay = seconds;
    }

    internal void SetLoopsCore(int count, LoopType type)
    {
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are 1 or more, or -1 to loop for ever.");
        if ((uint)type > (uint)LoopType.Incremental)
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        ThrowIfLaidOut("loops");
        ValidateLoopType(type);
        Loops = count;
        LoopType = type;
    }

    private protected virtual void ValidateLoopType(LoopType type)
    {
    }

    internal void SetUpdateCore(bool unscaled) => IsUnscaled = unscaled;

    internal void SetPhysicsStepCore(bool onPhysicsStep) => IsOnPhysicsStep = onPhysicsStep;

    internal virtual void SetRelativeCore() =>
        throw new InvalidOperationException($"{this} has no goal to make relative: only value tweens can be relative.");

    internal void SetTargetCore(object? target)
    {
        Target = target;
        _targetComponent = target as SceneComponent;
        _targetNode = target switch
        {
            SceneNode node => node,
            Transform transform => transform.Node,
            SceneComponent component => component.Node,
            _ => null,
        };
    }

    internal void SetOnUpdate(Action? callback) => _onUpdate = callback;
    internal void SetOnComplete(Action? callback) => _onComplete = callback;
    internal void SetOnKill(Action? callback) => _onKill = callback;

    /// <summary>Whether <see cref="KillAll"/> with <paramref name="target"/> takes this tween.</summary>
    internal bool Matches(object target) =>
        ReferenceEquals(Target, target) || (target is SceneNode node && ReferenceEquals(_targetNode, node));

    public override string ToString() => Target is null ? $"tween {Id}" : $"tween {Id} on {Target}";
}
