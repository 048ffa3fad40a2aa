using R3;

namespace Hollin.Common.InfoSystems;

/// <summary>
/// An info system over one info class: told of each info of <typeparamref name="T0"/> that registers or
/// leaves (only once initialised), and given the current list each frame when it asks for updates.
/// </summary>
public abstract class BaseSystemCore<T0> : BaseSystemCore
    where T0 : BaseInfoCore
{
    private Infos? _infosContainer;
    private Type? _T0Type;

    /// <summary>The registry, taken when the system is created.</summary>
    public Infos InfosContainer => _infosContainer ?? throw new InvalidOperationException($"{GetType().Name} has no info registry before it is created.");

    public Type T0Type => _T0Type!;

    /// <summary>The registered infos of <typeparamref name="T0"/>, in the order they registered.</summary>
    public LinkedList<T0> Info0List => InfosContainer.GetInfos<T0>();

    /// <summary>An info of any class was registered; delivers it to the parameters whose class it has.</summary>
    protected virtual void OnNewInfoAdded((Type InfoType, BaseInfoCore Info) pair)
    {
        if (pair.InfoType == _T0Type && pair.Info is T0 info && info.Node.ActiveInHierarchy)
            OnInfoRegistered(info);
    }

    /// <summary>An info of any class left the registry; passes it on for the parameters whose class it has.</summary>
    protected virtual void OnInfoRemoved((Type InfoType, BaseInfoCore Info) pair)
    {
        if (pair.InfoType == _T0Type && pair.Info is T0 info)
            OnInfoRemoved(info);
    }

    /// <summary>An enabled info of <typeparamref name="T0"/> arrived, once the system is initialised.</summary>
    protected virtual void OnInfoRegistered(T0 info)
    {
    }

    protected virtual void OnInfoRemoved(T0 info)
    {
    }

    /// <summary>Each frame while initialised (with <see cref="ISystemWithUpdate"/>): scaled delta in seconds and the current lists.</summary>
    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList)
    {
    }

    /// <summary>Each physics step while initialised (with <see cref="ISystemWithFixedUpdate"/>), with the current lists.</summary>
    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList)
    {
    }

    // Only the operations of the system's own arity run.
    protected sealed override void OnUpdate(float dt)
    {
    }

    protected sealed override void OnFixedUpdate()
    {
    }

    private protected override void DispatchUpdate(float dt) => OnUpdate(dt, Info0List);

    private protected override void DispatchFixedUpdate() => OnFixedUpdate(Info0List);

    private protected override void CreateArities()
    {
        base.CreateArities();
        _infosContainer = Infos.Instance;
        _T0Type = typeof(T0);
    }

    private protected override void EnableArities()
    {
        base.EnableArities();
        // A copy: a delivery may register further infos of the class.
        foreach (var info in Info0List.ToArray())
            ArriveInfo<T0>(info, OnInfoRegistered);
        InfosContainer.NewInfoAdded.Subscribe(this, static (pair, system) => system.ArrivePair(pair)).AddTo(LifetimeDisposables);
        InfosContainer.InfoRemoved.Subscribe(this, static (pair, system) =>
        {
            // Removals while not initialised are dropped.
            if (system.Initialized.CurrentValue)
                system.OnInfoRemoved(pair);
        }).AddTo(LifetimeDisposables);
    }

    private void ArrivePair((Type InfoType, BaseInfoCore Info) pair) => WhenInitialized(pair.Info, () => OnNewInfoAdded(pair));
}
