using Veltro.Engine.Device;
using Veltro.Engine.Logging;
using Veltro.Engine.Reactive;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Loop;

/// <summary>
/// The frame. One loop is current at a time (the one its host started); everything runs on the
/// thread that calls <see cref="Tick"/>.
/// </summary>
public sealed partial class EngineLoop : IDisposable
{
    private readonly UpdateList _updates = new(static c => c.UpdateIndex, static (c, i) => c.UpdateIndex = i);
    private readonly UpdateList _fixedUpdates = new(static c => c.FixedUpdateIndex, static (c, i) => c.FixedUpdateIndex = i);
    private readonly UpdateList _lateUpdates = new(static c => c.LateUpdateIndex, static (c, i) => c.LateUpdateIndex = i);
    private readonly List<SceneComponent> _pendingStarts = new();
    private readonly List<SceneComponent> _startBatch = new();
    private readonly List<SceneNode> _destroyNodes = new();
    private readonly List<SceneComponent> _destroyComponents = new();
    private readonly Dictionary<Type, EngineModule> _modules = new();
    private readonly List<EngineModule> _moduleOrder = new();
    private readonly List<(FramePhase Phase, int Order, Action Handler)> _phaseHandlers = new();
    private Action[][] _handlersByPhase = new Action[Enum.GetValues<FramePhase>().Length][];
    private readonly MainThreadContext _context;
    private readonly SynchronizationContext? _previousContext;
    private bool _disposed;

    public EngineLoop(SceneCatalog? catalog = null)
    {
        Current?.Dispose();
        for (var i = 0; i < _handlersByPhase.Length; i++)
            _handlersByPhase[i] = [];
        Clock = new TimeState();
        Routines = new RoutineRunner(this);
        Waiters = new TaskWaiters(this);
        _context = new MainThreadContext(this);
        Input = new InputState();
        Screen = new ScreenState();
        Scenes = new SceneSet(catalog ?? new SceneCatalog());
        Current = this;
        // Code that awaits between ticks (tests, start-up) resumes on the loop too.
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        FrameProvider = new EngineFrameProvider(this);
        GameTimeProvider = new EngineTimeProvider(this, unscaled: false);
        UnscaledTimeProvider = new EngineTimeProvider(this, unscaled: true);
        ReactiveSetup.Install(this);
    }

    /// <summary>The running loop, or null before a host starts.</summary>
    public static EngineLoop? Current { get; private set; }

    public static EngineLoop RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No engine is running: start a host (HeadlessHost or the window host) first.");

    internal TimeState Clock { get; }
    internal RoutineRunner Routines { get; }
    internal TaskWaiters Waiters { get; }
    internal SceneSet Scenes { get; }

    /// <summary>Pointer and key state, fed by the host before each tick.</summary>
    public InputState Input { get; }

    /// <summary>Size, density and safe area of the screen, set by the host.</summary>
    public ScreenState Screen { get; }

    public EngineFrameProvider FrameProvider { get; }
    public EngineTimeProvider GameTimeProvider { get; }
    public EngineTimeProvider UnscaledTimeProvider { get; }

    /// <summary>Bumped when nodes are added, moved, activated or deactivated (for caches such as draw order).</summary>
    public int HierarchyVersion { get; private set; }

    public int UpdateCount => _updates.Count;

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

    /// <summary>Runs <paramref name="handler"/> in <paramref name="phase"/> each frame; lower order first.</summary>
    public void AddPhaseHandler(FramePhase phase, Action handler, int order = 0)
    {
        _phaseHandlers.Add((phase, order, handler));
        var list = _phaseHandlers.Where(h => h.Phase == phase).OrderBy(h => h.Order).Select(h => h.Handler).ToArray();
        _handlersByPhase[(int)phase] = list;
    }

    internal void BumpHierarchyVersion() => HierarchyVersion++;

    internal void QueueStart(SceneComponent component) => _pendingStarts.Add(component);

    internal void RegisterUpdates(SceneComponent component)
    {
        var hooks = component.Hooks;
        if ((hooks & ComponentHooks.Update) != 0) _updates.Add(component);
        if ((hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdates.Add(component);
        if ((hooks & ComponentHooks.LateUpdate) != 0) _lateUpdates.Add(component);
    }

    internal void UnregisterUpdates(SceneComponent component)
    {
        _updates.Remove(component);
        _fixedUpdates.Remove(component);
        _lateUpdates.Remove(component);
    }

    internal void QueueDestroy(SceneNode node) => _destroyNodes.Add(node);

    internal void QueueDestroy(SceneComponent component) => _destroyComponents.Add(component);

    /// <summary>Runs an engine callback of a component; a throw is logged and the frame goes on.</summary>
    internal void Guard(SceneComponent component, Action<SceneComponent> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            Report(exception, component);
        }
    }

    internal void Report(Exception exception, object? context)
    {
        EngineLog.Error($"{(context is null ? "" : context + ": ")}{exception.GetType().Name}: {exception.Message}", context);
        EngineLog.Exception(exception, context);
    }

    /// <summary>Calls <c>OnApplicationQuit</c> on every live component that has it.</summary>
    public void NotifyQuit()
    {
        foreach (var scene in Scenes.Scenes.Append(Scenes.Persistent).ToArray())
        {
            foreach (var root in scene.RootNodes.ToArray())
            {
                foreach (var component in root.GetComponentsInChildren<SceneComponent>(includeInactive: true))
                {
                    if ((component.Hooks & ComponentHooks.ApplicationQuit) != 0)
                        Guard(component, static c => c.CallApplicationQuit());
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            Scenes.DestroyAll();
            Waiters.CancelAll();
            foreach (var module in _moduleOrder)
                module.Detach();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous == _context ? _previousContext : previous);
            if (Current == this)
                Current = null;
        }
    }
}
