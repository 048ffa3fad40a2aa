using System.Collections.Concurrent;
using Veltro.Engine.Logging;

namespace Veltro.Engine.Loop;

/// <summary>
/// The frame. One loop is current in each flow of control (the one its host started there: the game's one,
/// or each test's own); everything runs on the thread that calls <see cref="Tick"/>.
/// </summary>
public sealed partial class EngineLoop : IDisposable
{
    private readonly Dictionary<Type, EngineModule> _modules = new();
    private readonly List<EngineModule> _moduleOrder = new();
    private readonly List<(FramePhase Phase, int Order, Action Handler)> _phaseHandlers = new();
    // Read from the loop's thread and from tasks its code started (a log message written by a worker).
    private readonly ConcurrentDictionary<object, object?> _locals = new();
    private Action[][] _handlersByPhase = new Action[Enum.GetValues<FramePhase>().Length][];
    private readonly MainThreadContext _context;
    private readonly SynchronizationContext? _previousContext;
    private bool _disposed;

    // The loop started in this flow of control (it follows awaits and tasks started from it), and the one
    // running a frame on this thread, which wins and is cheap to read on the hot paths.
    private static readonly AsyncLocal<EngineLoop?> Started = new();
    [ThreadStatic]
    private static EngineLoop? t_running;

    public EngineLoop()
    {
        Current?.Dispose();
        for (var i = 0; i < _handlersByPhase.Length; i++)
            _handlersByPhase[i] = [];
        Clock = new TimeState();
        Routines = new RoutineRunner(this);
        Waiters = new TaskWaiters(this);
        _context = new MainThreadContext(this);
        Started.Value = this;
        // Code that awaits between ticks (tests, start-up) resumes on the loop too.
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        FrameProvider = new EngineFrameProvider(this);
        GameTimeProvider = new EngineTimeProvider(this, unscaled: false);
        UnscaledTimeProvider = new EngineTimeProvider(this, unscaled: true);
        ReactiveSetup.Install();
    }

    /// <summary>
    /// The loop engine calls act on: the one running a frame on this thread, else the one a host started in this
    /// flow of control; null before a host starts and once it is disposed.
    /// </summary>
    public static EngineLoop? Current => t_running ?? (Started.Value is { _disposed: false } started ? started : null);

    public static EngineLoop RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No engine is running: start a host (HeadlessHost or the window host) first.");

    /// <summary>The clock as it stands now.</summary>
    public ClockReading ReadClock() =>
        new(Clock.GameTime, Clock.UnscaledTime, Clock.FixedTime, Clock.RealTime, Clock.Accumulator, Clock.SmoothDeltaTime, Clock.FrameCount);

    /// <summary>Sets the clock to <paramref name="reading"/>; the frame's deltas, time scale and fixed step stay as they are.</summary>
    public void SetClock(ClockReading reading)
    {
        (Clock.GameTime, Clock.UnscaledTime, Clock.FixedTime, Clock.RealTime) = (reading.GameTime, reading.UnscaledTime, reading.FixedTime, reading.RealTime);
        (Clock.Accumulator, Clock.SmoothDeltaTime, Clock.FrameCount) = (reading.Accumulator, reading.SmoothDeltaTime, reading.FrameCount);
    }

    internal TimeState Clock { get; }
    internal RoutineRunner Routines { get; }
    internal TaskWaiters Waiters { get; }

    public EngineFrameProvider FrameProvider { get; }
    public EngineTimeProvider GameTimeProvider { get; }
    public EngineTimeProvider UnscaledTimeProvider { get; }

    /// <summary>Bumped when nodes are added, moved, activated or deactivated (for caches such as draw order).</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>The loop's instance of a module, created and attached on first use.</summary>
    public T Module<T>() where T : EngineModule, new()
    {
        if (_modules.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var module = new T();
        _modules.Add(typeof(T), module);
        _moduleOrder.Add(module);
        module.Attach(this);
        return module;
    }

    public bool HasModule<T>() where T : EngineModule => _modules.ContainsKey(typeof(T));

    internal T Local<T>(LoopLocal<T> key, Func<T> create) =>
        (T)(_locals.TryGetValue(key, out var value) ? value : _locals.GetOrAdd(key, create()))!;

    internal void SetLocal<T>(LoopLocal<T> key, T value) => _locals[key] = value;

    /// <summary>Runs <paramref name="handler"/> in <paramref name="phase"/> each frame; lower order first.</summary>
    public void AddPhaseHandler(FramePhase phase, Action handler, int order = 0)
    {
        _phaseHandlers.Add((phase, order, handler));
        var list = _phaseHandlers.Where(h => h.Phase == phase).OrderBy(h => h.Order).Select(h => h.Handler).ToArray();
        _handlersByPhase[(int)phase] = list;
    }

    internal void BumpHierarchyVersion() => HierarchyVersion++;

    /// <summary>Runs an engine callback of a component; a throw is logged and the frame goes on.</summary>
    internal void Guard<T>(T target, Action<T> call) where T : class
    {
        try
        {
            call(target);
        }
        catch (Exception exception)
        {
            Report(exception, target);
        }
    }

    internal void Report(Exception exception, object? context)
    {
        EngineLog.Error($"{(context is null ? "" : context + ": ")}{exception.GetType().Name}: {exception.Message}", context);
        EngineLog.Exception(exception, context);
    }

    /// <summary>Tells the modules (and through them the components) that the application quits.</summary>
    public void NotifyQuit()
    {
        var outer = Enter();
        try
        {
            // By index: a component may bring up a module while it hears the news.
            for (var i = 0; i < _moduleOrder.Count; i++)
                Guard(_moduleOrder[i], static m => m.OnApplicationQuit());
        }
        finally
        {
            t_running = outer;
        }
    }

    /// <summary>Makes this loop the one engine calls on this thread act on; returns the one to restore.</summary>
    private EngineLoop? Enter()
    {
        var outer = t_running;
        t_running = this;
        return outer;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        var outer = Enter();
        try
        {
            // The scenes' module comes first (its host makes it first), so components go before the services
            // they use; by index, as a component going away may bring up a module.
            for (var i = 0; i < _moduleOrder.Count; i++)
                _moduleOrder[i].Detach();
            Waiters.CancelAll();
        }
        finally
        {
            t_running = outer;
            SynchronizationContext.SetSynchronizationContext(previous == _context ? _previousContext : previous);
            if (Started.Value == this)
                Started.Value = null;
        }
    }
}
