using Veltro.Engine.Loop;

namespace Veltro.Engine.Scene;

/// <summary>
/// Base of every scene component. Override only the hooks you need: the engine finds the overridden
/// ones once per type and calls nothing else, so an idle component costs nothing per frame.
/// </summary>
public abstract partial class SceneComponent : IRoutineOwner
{
    private SceneNode? _node;
    private bool _enabled = true;
    private bool _awoken;
    private bool _enabledState;
    private bool _startQueued;
    private bool _destroyQueued;

    internal ComponentHooks Hooks { get; private set; }
    internal int UpdateIndex = -1;
    internal int FixedUpdateIndex = -1;
    internal int LateUpdateIndex = -1;

    public SceneNode Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not on a node.");
    public Transform Transform => Node.Transform;
    public string Name => _node?.Name ?? GetType().Name;

    /// <summary>True once its deferred destruction ran, or when its node was destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    public bool HasStarted { get; private set; }

    /// <summary>Whether the component wants its hooks; disabling runs <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_node is null || !_node.ActiveInHierarchy || IsDestroyed)
                return;
            if (value)
                Activate();
            else
                LeaveEnabledState();
        }
    }

    /// <summary>Enabled and on a node active in the hierarchy (and awake).</summary>
    public bool IsActiveAndEnabled => _enabledState;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>For components on a camera's node: called just before that camera draws.</summary>
    protected virtual void OnPreRender() { }

    /// <summary>Queues this component for destruction at the end of the frame.</summary>
    public void Destroy()
    {
        if (_destroyQueued || IsDestroyed)
            return;
        _destroyQueued = true;
        SceneLoop.Current.QueueDestroy(this);
    }

    public static void Destroy(SceneComponent? component) => component?.Destroy();

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    public T AddComponent<T>() where T : SceneComponent, new() => Node.AddComponent<T>();

    internal void AttachTo(SceneNode node)
    {
        if (_node is not null)
            throw new InvalidOperationException($"{GetType().Name} is already on node '{_node.Name}'.");
        _node = node;
        Hooks = ComponentHookTable.Of(GetType());
    }

    /// <summary>Wakes (once) and enables the component when its node is active in the hierarchy.</summary>
    internal void Activate()
    {
        if (IsDestroyed || _node is null || !_node.ActiveInHierarchy)
            return;
        var loop = EngineLoop.RequireCurrent();
        if (!_awoken)
        {
            _awoken = true;
            loop.Guard(this, static c => c.Awake());
            if (IsDestroyed || !_node.ActiveInHierarchy)
                return;
        }
        if (!_enabled || _enabledState)
            return;
        _enabledState = true;
        loop.Guard(this, static c => c.OnEnable());
        if (!_enabledState)
            return;
        if (!HasStarted)
        {
            if (!_startQueued)
            {
                _startQueued = true;
                SceneLoop.Current.QueueStart(this);
            }
        }
        else
        {
            SceneLoop.Current.RegisterUpdates(this);
        }
    }

    /// <summary>Called when the node leaves the hierarchy's active state: disables and stops routines.</summary>
    internal void Deactivate()
    {
        LeaveEnabledState();
        StopAllRoutines();
    }

    private void LeaveEnabledState()
    {
        if (!_enabledState)
            return;
        _enabledState = false;
        SceneLoop.Current.UnregisterUpdates(this);
        EngineLoop.RequireCurrent().Guard(this, static c => c.OnDisable());
    }

    /// <summary>Runs the pending <see cref="Start"/>; false when the component is no longer enabled.</summary>
    internal bool RunStart()
    {
        _startQueued = false;
        if (!_enabledState || HasStarted || IsDestroyed)
            return false;
        HasStarted = true;
        EngineLoop.RequireCurrent().Guard(this, static c => c.Start());
        return _enabledState;
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        Deactivate();
        if (_awoken)
            EngineLoop.RequireCurrent().Guard(this, static c => c.OnDestroy());
        IsDestroyed = true;
    }

    internal void DestroyFromQueue()
    {
        if (IsDestroyed)
            return;
        DestroyNow();
        _node?.RemoveComponent(this);
    }

    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallApplicationQuit() => OnApplicationQuit();
    internal void CallPreRender() => OnPreRender();

    public override string ToString() => $"{Name} ({GetType().Name})";
}
