namespace Hollin.Common.InfoSystems;

/// <summary>Base of concrete info systems over one info class.</summary>
public abstract class BaseSystem<T0> : BaseSystemCore<T0>
    where T0 : BaseInfoCore
{
}
