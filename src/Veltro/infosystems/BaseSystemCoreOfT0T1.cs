using R3;

namespace Hollin.Common.InfoSystems;

/// <summary>An info system over 2 info classes; <typeparamref name="T1"/> is added to those of the lower arity. A class given twice is delivered once per parameter.</summary>
public abstract class BaseSystemCore<T0, T1> : BaseSystemCore<T0>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
{
    private Type? _T1Type;

    public Type T1Type => _T1Type!;

    /// <summary>The registered infos of <typeparamref name="T1"/>, in the order they registered.</summary>
    public LinkedList<T1> Info1List => InfosContainer.GetInfos<T1>();

    protected override void OnNewInfoAdded((Type InfoType, BaseInfoCore Info) pair)
    {
        base.OnNewInfoAdded(pair);
        if (pair.InfoType == _T1Type && pair.Info is T1 info && info.Node.ActiveInHierarchy)
            OnInfoRegistered(info);
    }

    protected override void OnInfoRemoved((Type InfoType, BaseInfoCore Info) pair)
    {
        base.OnInfoRemoved(pair);
        if (pair.InfoType == _T1Type && pair.Info is T1 info)
            OnInfoRemoved(info);
    }

    /// <summary>An enabled info of <typeparamref name="T1"/> arrived, once the system is initialised.</summary>
    protected virtual void OnInfoRegistered(T1 info)
    {
    }

    protected virtual void OnInfoRemoved(T1 info)
    {
    }

    /// <summary>Each frame while initialised (with <see cref="ISystemWithUpdate"/>): scaled delta in seconds and the current lists.</summary>
    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList)
    {
    }

    /// <summary>Each physics step while initialised (with <see cref="ISystemWithFixedUpdate"/>), with the current lists.</summary>
    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList)
    {
    }

    // Only the operations of the system's own arity run.
    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList)
    {
    }

    private protected override void DispatchUpdate(float dt) => OnUpdate(dt, Info0List, Info1List);

    private protected override void DispatchFixedUpdate() => OnFixedUpdate(Info0List, Info1List);

    private protected override void CreateArities()
    {
        base.CreateArities();
        _T1Type = typeof(T1);
    }

    private protected override void EnableArities()
    {
        base.EnableArities();
        // A copy: a delivery may register further infos of the class.
        foreach (var info in Info1List.ToArray())
            ArriveInfo<T1>(info, OnInfoRegistered);
    }
}
