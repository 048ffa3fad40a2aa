namespace Hollin.Common.InfoSystems;

/// <summary>Base of concrete info systems over 3 info classes.</summary>
public abstract class BaseSystem<T0, T1, T2> : BaseSystemCore<T0, T1, T2>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
    where T2 : BaseInfoCore
{
}
