using System.Reflection;
using Parvel.Utilities;
using R3;
using Veltro.Engine.Loop;

namespace RxECS;

/// <summary>
/// Base of every system: an asynchronous enabling step, per-frame hooks that run only once it has
/// finished, tags, declared dependencies and a lifetime bag. It drives the engine callbacks itself.
/// </summary>
public abstract partial class BaseSystem : MBWithLog
{
    /// <summary>Subscriptions that live while the system is enabled; cleared when it is disabled.</summary>
    public readonly CompositeDisposable LifetimeDisposables = new();

    private readonly List<string> _tags = new();
    private protected readonly ReactiveProperty<bool> _initialized = new(false);
    private CancellationTokenSource? _initializationCT;

    protected BaseSystem()
    {
        foreach (var method in ProhibitedMethods.DeclaredBy(GetType()))
            LogError($"Prohibited method declared! System = {GetType().FullName}; methodName = {method}");
    }

    public IReadOnlyList<string> Tags => _tags;

    /// <summary>True once <see cref="OnSystemEnable"/> has finished; disabling leaves it as it is.</summary>
    public ReadOnlyReactiveProperty<bool> Initialized => _initialized;

    /// <summary>The system's own set-up, awaited when it is enabled; hooks and entities wait for it.</summary>
    protected virtual Task OnSystemEnable() => Task.CompletedTask;

    protected virtual void OnSystemDisable() { }

    protected virtual void OnSystemUpdate() { }

    protected virtual void OnSystemFixedUpdate() { }

    protected virtual void OnSystemLateUpdate() { }

    protected sealed override void Awake() => RunCreationStep();

    protected sealed override void Start() => CheckRequiredSystems();

    protected sealed override void OnEnable() => RunEnableStep();

    protected sealed override void OnDisable() => RunDisableStep();

    protected sealed override void OnDestroy()
    {
        // At quit the container may go first; there is then no catalogue left to leave.
        if (!SystemsContainer.IsShutDown)
            SystemsContainer.Instance?.RemoveSystemFromCatalog(GetType());
    }

    protected sealed override void Update()
    {
        if (_initialized.Value)
            OnSystemUpdate();
    }

    protected sealed override void FixedUpdate()
    {
        if (_initialized.Value)
            OnSystemFixedUpdate();
    }

    protected sealed override void LateUpdate()
    {
        if (_initialized.Value)
            OnSystemLateUpdate();
    }

    private protected virtual void RunCreationStep()
    {
        _initialized.Value = false;
        foreach (var declaration in GetType().GetCustomAttributes<SystemTagsAttribute>(inherit: true))
        {
            foreach (var tag in declaration.Tags)
            {
                if (!_tags.Contains(tag))
                    _tags.Add(tag);
            }
        }
        SystemsContainer.Instance?.AddSystemToCatalog(this, GetType());
    }

    private protected virtual void RunEnableStep()
    {
        _initializationCT = new CancellationTokenSource();
        InitializeAndCheck(_initializationCT.Token).Forget(GetType().Name + " initialisation");
    }

    private async Task InitializeAndCheck(CancellationToken cancellation)
    {
        await Initialization(cancellation);
        CheckRequiredSystems();
    }

    /// <summary>Awaits <see cref="OnSystemEnable"/>; a cancellation meanwhile (the system was disabled) ends it uninitialised.</summary>
    private protected virtual async Task Initialization(CancellationToken cancellation)
    {
        _initialized.Value = false;
        await OnSystemEnable();
        cancellation.ThrowIfCancellationRequested();
        _initialized.Value = true;
    }

    private protected virtual void RunDisableStep()
    {
        if (_initializationCT is not null)
        {
            _initializationCT.Cancel();
            _initializationCT.Dispose();
            _initializationCT = null;
        }
        LifetimeDisposables.Clear();
        OnSystemDisable();
    }

    private void CheckRequiredSystems()
    {
        var container = SystemsContainer.Instance;
        if (container is null)
            return;
        var checkedTypes = new HashSet<Type>();
        foreach (var declaration in GetType().GetCustomAttributes<RequireAnotherSystemsAttribute>(inherit: true))
        {
            foreach (var required in declaration.SystemTypes)
            {
                if (checkedTypes.Add(required) && !container.CheckIfSystemEnabled(required))
                    LogError($"Missing required system! EntitySystem = {GetType().FullName}; requiredSystem = {required.FullName}");
            }
        }
    }
}
