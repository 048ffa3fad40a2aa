/*
 * Holds one timer's schedule in the provider's clock ticks, which follow loop time. Change sets
 * the due time and arms the timer; the provider's Tick then collects the timers that are due and
 * calls Fire on each.
 */
namespace Veltro.Engine.Loop;

/// <summary>A timer of <see cref="EngineTimeProvider"/>; safe to change or dispose inside its callback.</summary>
internal sealed class EngineTimer : ITimer
{
    private readonly EngineTimeProvider _provider;
    private readonly TimerCallback _callback;
    private readonly object? _state;
    /// <summary>
    /// The maximum value means nothing is scheduled, so IsDue stays false.
    /// </summary>
    private long _dueAt = long.MaxValue;
    private long _period;
    private bool _disposed;

    public EngineTimer(EngineTimeProvider provider, TimerCallback callback, object? state)
    {
        _provider = provider;
        _callback = callback;
        _state = state;
    }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (_disposed)
            return false;
        _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
        if (dueTime == Timeout.InfiniteTimeSpan)
        {
            _dueAt = long.MaxValue;
            _provider.Disarm(this);
            return true;
        }
        _dueAt = _provider.GetTimestamp() + Math.Max(0, dueTime.Ticks);
        _provider.Arm(this);
        return true;
    }

    public bool IsDue(long now) => !_disposed && now >= _dueAt;

    public void Fire(long now)
    {
        // Checked again because an earlier callback in the same provider tick may have changed or
        // disposed this timer.
        if (!IsDue(now))
            return;
        if (_period > 0)
        {
            // Rescheduling comes before the callback so that a Change or Dispose made inside it
            // stands. Missed periods collapse into one call: due at 1000 with period 100 and now
            // 1350, the next is 1450.
            _dueAt += _period;
            if (_dueAt <= now)
                _dueAt = now + _period;
        }
        else
        {
            _dueAt = long.MaxValue;
            _provider.Disarm(this);
        }
        _callback(_state);
    }

    public void Dispose()
    {
        _disposed = true;
        _provider.Disarm(this);
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
