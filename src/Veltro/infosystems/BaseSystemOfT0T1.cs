namespace Hollin.Common.InfoSystems;

/// <summary>Base of concrete info systems over 2 info classes.</summary>
public abstract class BaseSystem<T0, T1> : BaseSystemCore<T0, T1>
    where T0 : BaseInfoCore
    where T1 : BaseInfoCore
{
}
