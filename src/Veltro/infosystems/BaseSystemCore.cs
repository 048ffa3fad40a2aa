using R3;
using Veltro.Engine.Loop;

namespace Hollin.Common.InfoSystems;

/// <summary>
/// Base of every info system: an asynchronous enabling step that sets <see cref="Initialized"/>, and
/// per-frame operations from the update dispatcher for the marker interfaces the class implements
/// (<see cref="ISystemWithUpdate"/> and the others), run only while initialised.
/// </summary>
public abstract class BaseSystemCore : UpdatableBehaviour
{
    /// <summary>Subscriptions that live while the system is enabled; cleared when it is disabled.</summary>
    public readonly CompositeDisposable LifetimeDisposables = new();

    private readonly ReactiveProperty<bool> _initialized = new(false);

    protected BaseSystemCore() =>
        DeclaredCallbacks.Report(GetType(), "[BaseSystem]: Prohibited method declared! BaseSystem = {0}; methodName = {1}");

    /// <summary>True once <see cref="OnSystemEnable"/> has completed; disabling leaves it as it is.</summary>
    public ReadOnlyReactiveProperty<bool> Initialized => _initialized;

    // The dispatcher keeps calling an initialised system while it is disabled; only destruction ends it.
    protected sealed override void OnProviderUpdate(float dt)
    {
        if (_initialized.Value)
            DispatchUpdate(dt);
    }

    protected sealed override void OnProviderFixedUpdate()
    {
        if (_initialized.Value)
            DispatchFixedUpdate();
    }

    protected sealed override void OnProviderLateUpdate()
    {
        if (_initialized.Value)
            OnLateUpdate();
    }

    protected sealed override void OnDestroy() => base.OnDestroy();

    protected sealed override void Awake()
    {
        if (this is ISystemWithUpdate)
            SubscribeUpdate();
        if (this is ISystemWithFixedUpdate)
            SubscribeFixedUpdate();
        if (this is ISystemWithLateUpdate)
            SubscribeLateUpdate();
        CreateArities();
        OnCreate();
    }

    protected sealed override void OnEnable()
    {
        _initialized.Value = false;
        Initialize().Forget($"{this} enabling");
        EnableArities();
    }

    protected sealed override void OnDisable()
    {
        OnSystemDisable();
        LifetimeDisposables.Clear();
    }

    /// <summary>The system's own set-up, awaited when it is enabled; infos reach it only afterwards.</summary>
    protected virtual Task OnSystemEnable() => Task.CompletedTask;

    /// <summary>Called once, when the system is created (its info classes are known by then).</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnSystemDisable()
    {
    }

    /// <summary>Each frame, with the scaled delta in seconds (systems of arity 0 with <see cref="ISystemWithUpdate"/>).</summary>
    protected virtual void OnUpdate(float dt)
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    // Each arity runs its own part after the lower arities' parts.
    private protected virtual void CreateArities()
    {
    }

    private protected virtual void EnableArities()
    {
    }

    private protected virtual void DispatchUpdate(float dt) => OnUpdate(dt);

    private protected virtual void DispatchFixedUpdate() => OnFixedUpdate();

    /// <summary>Delivers an info now if initialised, else once initialised (a wait the info's own lifetime ends); an inactive info is skipped.</summary>
    private protected void ArriveInfo<T>(T info, Action<T> deliver) where T : BaseInfoCore
    {
        if (!info.Node.ActiveInHierarchy)
            return;
        if (_initialized.Value)
        {
            deliver(info);
            return;
        }
        WhenInitialized(info, () =>
        {
            if (info.Node.ActiveInHierarchy)
                deliver(info);
        });
    }

    /// <summary>Runs <paramref name="action"/> now if initialised, else once initialised, unless the info is disabled first.</summary>
    private protected void WhenInitialized(BaseInfoCore info, Action action)
    {
        if (_initialized.Value)
        {
            action();
            return;
        }
        _initialized.Where(static initialized => initialized).Take(1)
            .Subscribe(action, static (_, run) => run())
            .AddTo(info.LifetimeDisposables);
    }

    // A failure leaves the system uninitialised; the fault is logged by the caller's Forget.
    private async Task Initialize()
    {
        await OnSystemEnable();
        _initialized.Value = true;
    }
}
