namespace Veltro.Engine.Loop;

/// <summary>
/// The loop's synchronization context: <c>await</c> on the main thread resumes here, drained in
/// step 4 of the frame. Posts from other threads are queued safely.
/// </summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly EngineLoop _loop;
    private readonly object _gate = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _pending = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _running = new();

    public MainThreadContext(EngineLoop loop) => _loop = loop;

    public int PendingCount
    {
        get
        {
            lock (_gate)
                return _pending.Count;
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
            _pending.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this)
            d(state);
        else
            throw new InvalidOperationException("Send from another thread is not supported: post instead.");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; later posts wait for the next drain.</summary>
    public void Drain()
    {
        lock (_gate)
            (_pending, _running) = (_running, _pending);
        while (_running.Count > 0)
        {
            var (callback, state) = _running.Dequeue();
            try
            {
                callback(state);
            }
            catch (Exception exception)
            {
                _loop.Report(exception, null);
            }
        }
    }
}
