/*
 * Turns points of the frame into tasks. Add stores a completion source with what it waits for, and
 * EngineLoop.Tick calls Complete at the update, physics-step and end-of-frame points to finish
 * those that are ready. Cancellation only completes the source; the entry leaves the list at the
 * end of the next Complete, or in CancelAll.
 */
namespace Veltro.Engine.Loop;

/// <summary>The tasks of <see cref="EngineTasks"/> waiting for their moment in the frame.</summary>
internal sealed class TaskWaiters
{
    public enum Kind
    {
        GameTime,
        Unscaled,
        Frame,
        Condition,
        EndOfFrame,
        PhysicsStep,
    }

    private sealed class Waiter
    {
        public required Kind Kind;
        /// <summary>
        /// Clock seconds for the two time kinds and a frame number for Frame; the other kinds
        /// ignore it.
        /// </summary>
        public required double Due;
        public Func<bool>? Condition;
        public required TaskCompletionSource Source;
        public CancellationTokenRegistration Registration;
    }

    private readonly List<Waiter> _waiters = new();
    private readonly EngineLoop _loop;

    public TaskWaiters(EngineLoop loop) => _loop = loop;

    public int Count => _waiters.Count;

    public Task Add(Kind kind, double due, Func<bool>? condition, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
            return Task.FromCanceled(cancellation);
        var waiter = new Waiter { Kind = kind, Due = due, Condition = condition, Source = new TaskCompletionSource() };
        if (cancellation.CanBeCanceled)
        {
            // This may run on whichever thread cancels, so it touches only the completion source
            // and never the list. If the token is cancelled just before registration, it runs at
            // once and the finished waiter is swept later.
            waiter.Registration = cancellation.Register(static state =>
            {
                var (w, token) = ((Waiter, CancellationToken))state!;
                w.Source.TrySetCanceled(token);
            }, (waiter, cancellation));
        }
        _waiters.Add(waiter);
        return waiter.Source.Task;
    }

    /// <summary>Completes the waiters whose moment is <paramref name="point"/> (update covers time, frame and condition).</summary>
    public void Complete(Kind point)
    {
        var clock = _loop.Clock;
        // Completing a source can run the awaiting code right here, and that code may add waiters.
        // They land beyond this bound and are first looked at in a later call.
        var end = _waiters.Count;
        for (var i = 0; i < end; i++)
        {
            var waiter = _waiters[i];
            if (waiter.Source.Task.IsCompleted)
                continue;
            bool ready;
            try
            {
                // Frame stands for the whole update point. NextFrame called in frame 10 has Due
                // 11, so it is not ready in frame 10's pass; the 1e-9 absorbs rounding in the time
                // sums.
                ready = point switch
                {
                    Kind.Frame => waiter.Kind switch
                    {
                        Kind.GameTime => clock.GameTime >= waiter.Due - 1e-9,
                        Kind.Unscaled => clock.UnscaledTime >= waiter.Due - 1e-9,
                        Kind.Frame => clock.FrameCount >= waiter.Due,
                        Kind.Condition => waiter.Condition!(),
                        _ => false,
                    },
                    _ => waiter.Kind == point,
                };
            }
            catch (Exception exception)
            {
                // The condition's exception goes to whoever awaits the task, and the other waiters
                // are still checked.
                waiter.Source.TrySetException(exception);
                continue;
            }
            if (ready)
                waiter.Source.TrySetResult();
        }
        // Walking backwards keeps RemoveAt from shifting entries not yet visited. Disposing the
        // registration lets a long-lived token drop its reference to the waiter.
        for (var i = _waiters.Count - 1; i >= 0; i--)
        {
            if (_waiters[i].Source.Task.IsCompleted)
            {
                _waiters[i].Registration.Dispose();
                _waiters.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Called when the loop is disposed, after the modules detach, so pending tasks end as
    /// cancelled instead of waiting for a frame that will not come.
    /// </summary>
    public void CancelAll()
    {
        foreach (var waiter in _waiters)
        {
            waiter.Registration.Dispose();
            waiter.Source.TrySetCanceled();
        }
        _waiters.Clear();
    }
}
