namespace Hollin.Common.InfoSystems;

/// <summary>Marks an info system that gets its late per-frame operation from the update dispatcher once initialised.</summary>
public interface ISystemWithLateUpdate
{
}
