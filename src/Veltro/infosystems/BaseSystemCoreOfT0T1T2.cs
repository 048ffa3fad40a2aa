using R3;

namespace Hollin.Common.InfoSystems;

/// <summary>An info system over 3 info classes; <typeparamref name="T2"/> is added to those of the lower arity. A class given twice is delivered once per parameter.</summary>
public abstract class BaseSystemCore<T0, T1, T2> : BaseSystemCore<T0, T1>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
{
    private Type? _T2Type;

    public Type T2Type => _T2Type!;

    /// <summary>The registered infos of <typeparamref name="T2"/>, in the order they registered.</summary>
    public LinkedList<T2> Info2List => InfosContainer.GetInfos<T2>();

    protected override void OnNewInfoAdded((Type InfoType, BaseInfoCore Info) pair)
    {
        base.OnNewInfoAdded(pair);
        if (pair.InfoType == _T2Type && pair.Info is T2 info && info.Node.ActiveInHierarchy)
            OnInfoRegistered(info);
    }

    protected override void OnInfoRemoved((Type InfoType, BaseInfoCore Info) pair)
    {
        base.OnInfoRemoved(pair);
        if (pair.InfoType == _T2Type && pair.Info is T2 info)
            OnInfoRemoved(info);
    }

    /// <summary>An enabled info of <typeparamref name="T2"/> arrived, once the system is initialised.</summary>
    protected virtual void OnInfoRegistered(T2 info)
    {
    }

    protected virtual void OnInfoRemoved(T2 info)
    {
    }

    /// <summary>Each frame while initialised (with <see cref="ISystemWithUpdate"/>): scaled delta in seconds and the current lists.</summary>
    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList)
    {
    }

    /// <summary>Each physics step while initialised (with <see cref="ISystemWithFixedUpdate"/>), with the current lists.</summary>
    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList)
    {
    }

    // Only the operations of the system's own arity run.
    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList)
    {
    }

    private protected override void DispatchUpdate(float dt) => OnUpdate(dt, Info0List, Info1List, Info2List);

    private protected override void DispatchFixedUpdate() => OnFixedUpdate(Info0List, Info1List, Info2List);

    private protected override void CreateArities()
    {
        base.CreateArities();
        _T2Type = typeof(T2);
    }

    private protected override void EnableArities()
    {
        base.EnableArities();
        // A copy: a delivery may register further infos of the class.
        foreach (var info in Info2List.ToArray())
            ArriveInfo<T2>(info, OnInfoRegistered);
    }
}
