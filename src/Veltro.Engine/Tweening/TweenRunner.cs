using Veltro.Engine.Loop;

namespace Veltro.Engine.Tweening;

/// <summary>
/// The loop's tweens. Advances each playing tween once per frame in <see cref="FramePhase.Tweens"/>
/// (end of step 4), by the frame's game delta or, for unscaled tweens, its unscaled delta; a tween on the
/// physics step advances instead in each physics step, after the components' FixedUpdate, by the fixed step.
/// </summary>
public sealed class TweenRunner : EngineModule
{
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();
    private readonly Dictionary<Type, Stack<Tween>> _pools = new();
    private EngineLoop? _loop;
    private int _nextId;

    /// <summary>The current loop's runner.</summary>
    public static TweenRunner Current => EngineLoop.RequireCurrent().Module<TweenRunner>();

    /// <summary>Tweens alive and not inside a sequence (paused ones included).</summary>
    public int ActiveCount => CountLive(_active) + CountLive(_added);

    protected internal override void Attach(EngineLoop loop)
    {
        _loop = loop;
        loop.AddPhaseHandler(FramePhase.Tweens, Update);
        // After the FixedUpdates and the bodies' step poses, before the vehicles and the physics step: a moved
        // barrier or door is where the step meets it.
        loop.AddPhaseHandler(FramePhase.PhysicsStep, StepPhysics, order: -500);
    }

    protected internal override void Detach()
    {
        _active.Clear();
        _added.Clear();
        _pools.Clear();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Id = ++_nextId;
        tween.Runner = this;
        Relist(tween);
        return tween;
    }

    /// <summary>Plays <paramref name="tween"/> from the next frame on, listing it unless it still is.</summary>
    internal void Relist(Tween tween)
    {
        tween.StartFrame = _loop!.Clock.FrameCount;
        tween.StartFixedTime = _loop.Clock.InFixedStep ? _loop.Clock.FixedTime : double.NegativeInfinity;
        if (tween.IsListed)
            return;
        tween.IsListed = true;
        _added.Add(tween);
    }

    /// <summary>Fills the pool of <typeparamref name="T"/> to <paramref name="count"/> idle tweens and makes room to run that many more.</summary>
    internal void Reserve<T>(int count) where T : Tween, new()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (!_pools.TryGetValue(typeof(T), out var pool))
            _pools[typeof(T)] = pool = new Stack<Tween>(count);
        while (pool.Count < count)
            pool.Push(new T());
        _active.EnsureCapacity(_active.Count + count);
        _added.EnsureCapacity(_added.Count + count);
    }

    /// <summary>A tween from the pool (or a new one), reset to default settings; it goes back once it has stopped.</summary>
    internal T Rent<T>(float duration) where T : Tween, new()
    {
        var tween = _pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        tween.ResetForPool(duration);
        return tween;
    }

    /// <summary>Stops every tween with <paramref name="id"/>; returns how many it stopped.</summary>
    internal int Kill(int id, bool complete)
    {
        var killed = KillMatching(_active, id, null, complete);
        return killed + KillMatching(_added, id, null, complete);
    }

    /// <summary>Stops every tween on <paramref name="target"/>; returns how many it stopped.</summary>
    internal int KillAll(object target, bool complete)
    {
        var killed = KillMatching(_active, 0, target, complete);
        return killed + KillMatching(_added, 0, target, complete);
    }

    internal bool IsTweening(object target) => AnyMatching(_active, target) || AnyMatching(_added, target);

    private void Update()
    {
        var clock = _loop!.Clock;
        var frame = clock.FrameCount;
        MergeAdded();
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (tween.IsOnPhysicsStep || tween.StartFrame == frame)
                continue;
            Advance(tween, tween.IsUnscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        RemoveStopped();
    }

    private void StepPhysics()
    {
        var clock = _loop!.Clock;
        MergeAdded();
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            // A tween added in a frame's update waits for that frame's end like any other; one added in a step, for the next step.
            if (!tween.IsOnPhysicsStep || tween.StartFixedTime >= clock.FixedTime)
                continue;
            Advance(tween, clock.FixedDeltaTime);
        }
        RemoveStopped();
    }

    private void MergeAdded()
    {
        if (_added.Count == 0)
            return;
        _active.AddRange(_added);
        _added.Clear();
    }

    private void Advance(Tween tween, float seconds)
    {
        if (tween.IsDead || tween.Parent is not null || tween.IsPaused)
            return;
        if (tween.IsTargetGone)
        {
            tween.StopSilently();
            return;
        }
        try
        {
            tween.Advance(seconds);
        }
        catch (Exception exception)
        {
            _loop!.Report(exception, tween);
            tween.StopAfterFault();
        }
    }

    /// <summary>Drops the tweens that stopped or went into a sequence, and takes pooled ones back.</summary>
    private void RemoveStopped()
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (!tween.IsDead && tween.Parent is null)
            {
                _active[kept++] = tween;
                continue;
            }
            tween.IsListed = false;
            if (tween.IsPooled)
                Recycle(tween);
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private void Recycle(Tween tween)
    {
        tween.ReleaseForPool();
        if (!_pools.TryGetValue(tween.GetType(), out var pool))
            _pools[tween.GetType()] = pool = new Stack<Tween>();
        pool.Push(tween);
    }

    private static int KillMatching(List<Tween> tweens, int id, object? target, bool complete)
    {
        // Completions may add tweens; those made during the kill are left alone.
        var count = tweens.Count;
        var killed = 0;
        for (var i = 0; i < count && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsDead || tween.Parent is not null)
                continue;
            if (target is null ? tween.Id != id : !tween.Matches(target))
                continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static bool AnyMatching(List<Tween> tweens, object target)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsDead && tween.Parent is null && tween.Matches(target))
                return true;
        }
        return false;
    }

    private static int CountLive(List<Tween> tweens)
    {
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            if (!tweens[i].IsDead && tweens[i].Parent is null)
                count++;
        }
        return count;
    }
}
