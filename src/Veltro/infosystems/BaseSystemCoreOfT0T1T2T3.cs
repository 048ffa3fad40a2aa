using R3;

namespace Hollin.Common.InfoSystems;

/// <summary>An info system over 4 info classes; <typeparamref name="T3"/> is added to those of the lower arity. A class given twice is delivered once per parameter.</summary>
public abstract class BaseSystemCore<T0, T1, T2, T3> : BaseSystemCore<T0, T1, T2>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
    where T3 : BaseInfoCore
{
    private Type? _T3Type;

    public Type T3Type => _T3Type!;

    /// <summary>The registered infos of <typeparamref name="T3"/>, in the order they registered.</summary>
    public LinkedList<T3> Info3List => InfosContainer.GetInfos<T3>();

    protected override void OnNewInfoAdded((Type InfoType, BaseInfoCore Info) pair)
    {
        base.OnNewInfoAdded(pair);
        if (pair.InfoType == _T3Type && pair.Info is T3 info && info.Node.ActiveInHierarchy)
            OnInfoRegistered(info);
    }

    protected override void OnInfoRemoved((Type InfoType, BaseInfoCore Info) pair)
    {
        base.OnInfoRemoved(pair);
        if (pair.InfoType == _T3Type && pair.Info is T3 info)
            OnInfoRemoved(info);
    }

    /// <summary>An enabled info of <typeparamref name="T3"/> arrived, once the system is initialised.</summary>
    protected virtual void OnInfoRegistered(T3 info)
    {
    }

    protected virtual void OnInfoRemoved(T3 info)
    {
    }

    /// <summary>Each frame while initialised (with <see cref="ISystemWithUpdate"/>): scaled delta in seconds and the current lists.</summary>
    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList)
    {
    }

    /// <summary>Each physics step while initialised (with <see cref="ISystemWithFixedUpdate"/>), with the current lists.</summary>
    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList)
    {
    }

    // Only the operations of the system's own arity run.
    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList)
    {
    }

    private protected override void DispatchUpdate(float dt) => OnUpdate(dt, Info0List, Info1List, Info2List, Info3List);

    private protected override void DispatchFixedUpdate() => OnFixedUpdate(Info0List, Info1List, Info2List, Info3List);

    private protected override void CreateArities()
    {
        base.CreateArities();
        _T3Type = typeof(T3);
    }

    private protected override void EnableArities()
    {
        base.EnableArities();
        // A copy: a delivery may register further infos of the class.
        foreach (var info in Info3List.ToArray())
            ArriveInfo<T3>(info, OnInfoRegistered);
    }
}
