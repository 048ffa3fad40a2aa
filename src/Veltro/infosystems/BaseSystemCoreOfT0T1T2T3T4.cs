using R3;

namespace Hollin.Common.InfoSystems;

/// <summary>An info system over 5 info classes; <typeparamref name="T4"/> is added to those of the lower arity. A class given twice is delivered once per parameter.</summary>
public abstract class BaseSystemCore<T0, T1, T2, T3, T4> : BaseSystemCore<T0, T1, T2, T3>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
    where T3 : BaseInfoCore
    where T4 : BaseInfoCore
{
    private Type? _T4Type;

    public Type T4Type => _T4Type!;

    /// <summary>The registered infos of <typeparamref name="T4"/>, in the order they registered.</summary>
    public LinkedList<T4> Info4List => InfosContainer.GetInfos<T4>();

    protected override void OnNewInfoAdded((Type InfoType, BaseInfoCore Info) pair)
    {
        base.OnNewInfoAdded(pair);
        if (pair.InfoType == _T4Type && pair.Info is T4 info && info.Node.ActiveInHierarchy)
            OnInfoRegistered(info);
    }

    protected override void OnInfoRemoved((Type InfoType, BaseInfoCore Info) pair)
    {
        base.OnInfoRemoved(pair);
        if (pair.InfoType == _T4Type && pair.Info is T4 info)
            OnInfoRemoved(info);
    }

    /// <summary>An enabled info of <typeparamref name="T4"/> arrived, once the system is initialised.</summary>
    protected virtual void OnInfoRegistered(T4 info)
    {
    }

    protected virtual void OnInfoRemoved(T4 info)
    {
    }

    /// <summary>Each frame while initialised (with <see cref="ISystemWithUpdate"/>): scaled delta in seconds and the current lists.</summary>
    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList, LinkedList<T4> info4LinkedList)
    {
    }

    /// <summary>Each physics step while initialised (with <see cref="ISystemWithFixedUpdate"/>), with the current lists.</summary>
    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList, LinkedList<T4> info4LinkedList)
    {
    }

    // Only the operations of the system's own arity run.
    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList)
    {
    }

    private protected override void DispatchUpdate(float dt) => OnUpdate(dt, Info0List, Info1List, Info2List, Info3List, Info4List);

    private protected override void DispatchFixedUpdate() => OnFixedUpdate(Info0List, Info1List, Info2List, Info3List, Info4List);

    private protected override void CreateArities()
    {
        base.CreateArities();
        _T4Type = typeof(T4);
    }

    private protected override void EnableArities()
    {
        base.EnableArities();
        // A copy: a delivery may register further infos of the class.
        foreach (var info in Info4List.ToArray())
            ArriveInfo<T4>(info, OnInfoRegistered);
    }
}
