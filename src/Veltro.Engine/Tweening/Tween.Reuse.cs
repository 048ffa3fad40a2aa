namespace Veltro.Engine.Tweening;

/// <summary>Playing a tween again: restarted by the owner who keeps it, or reused from the runner's pool.</summary>
public abstract partial class Tween
{
    /// <summary>True while the runner's lists hold the tween (a restarted tween must not be listed twice).</summary>
    internal bool IsListed { get; set; }

    /// <summary>True for a tween the runner takes back into its pool once it stops (no handle was given out).</summary>
    internal bool IsPooled { get; private set; }

    /// <summary>
    /// Plays the tween again from its start in the next frame, as if just made: the delay and loops run
    /// anew and start values are read again when it begins. A tween still running is first stopped as
    /// by <see cref="Kill(bool)"/>. For a tween its owner keeps, so that replaying it allocates nothing.
    /// </summary>
    public void Restart()
    {
        ThrowIfNested(nameof(Restart));
        if (IsPooled)
            throw new InvalidOperationException("A pooled tween cannot be restarted: its handle was never given out.");
        Kill();
        Rewind();
        Runner!.Relist(this);
    }

    /// <summary>Back to the state of a tween just made, its settings kept.</summary>
    internal void Rewind()
    {
        _dead = false;
        _paused = false;
        _endReached = false;
        _delayElapsed = 0;
        _position = 0;
        HasStarted = false;
        IsComplete = false;
        OnRewind();
    }

    /// <summary>Back to the state of a tween just made with default settings, ready for its next use from the pool.</summary>
    internal void ResetForPool(float duration)
    {
        Duration = CheckDuration(duration);
        Rewind();
        IsPooled = true;
        Parent = null;
        Id = 0;
        SetEaseCore(Ease.Linear);
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsUnscaled = false;
        SetPhysicsStepCore(false);
    }

    /// <summary>Drops what the tween holds on to while it waits in the pool.</summary>
    internal virtual void ReleaseForPool()
    {
        SetTargetCore(null);
        _onUpdate = _onComplete = _onKill = null;
    }

    private protected virtual void OnRewind()
    {
    }
}
