
namespace Veltro.Engine.Loop;

/// <summary>
/// A time provider on the loop's game time (or unscaled time). Its timers fire only from the loop,
/// in step 4 of the frame, never inside <see cref="ITimer.Change"/>.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly EngineLoop _loop;
    private readonly bool _unscaled;
    private readonly List<EngineTimer> _timers = new();
    private readonly List<EngineTimer> _firing = new();

    internal EngineTimeProvider(EngineLoop loop, bool unscaled)
    {
        _loop = loop;
        _unscaled = unscaled;
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Seconds of this provider's clock.</summary>
    public double Now => _unscaled ? _loop.Clock.UnscaledTime : _loop.Clock.GameTime;

    public int TimerCount => _timers.Count;

    public override long GetTimestamp() => (long)(Now * TimeSpan.TicksPerSecond);

    /// <summary>A fixed epoch plus this clock's seconds: never the wall clock.</summary>
    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new EngineTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    internal void Arm(EngineTimer timer)
    {
        if (!_timers.Contains(timer))
            _timers.Add(timer);
    }

    internal void Disarm(EngineTimer timer) => _timers.Remove(timer);

    internal void Tick()
    {
        if (_timers.Count == 0)
            return;
        var now = GetTimestamp();
        _firing.Clear();
        for (var i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].IsDue(now))
                _firing.Add(_timers[i]);
        }
        for (var i = 0; i < _firing.Count; i++)
        {
            try
            {
                _firing[i].Fire(now);
            }
            catch (Exception exception)
            {
                _loop.Report(exception, "timer");
            }
        }
        _firing.Clear();
    }
}
