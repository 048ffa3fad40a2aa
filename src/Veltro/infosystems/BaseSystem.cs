namespace Hollin.Common.InfoSystems;

/// <summary>Base of concrete info systems over no info class: an enabling step and per-frame operations only.</summary>
public abstract class BaseSystem : BaseSystemCore
{
}
