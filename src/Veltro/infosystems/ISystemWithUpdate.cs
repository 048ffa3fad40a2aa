namespace Hollin.Common.InfoSystems;

/// <summary>Marks an info system that gets its per-frame operation from the update dispatcher once initialised.</summary>
public interface ISystemWithUpdate
{
}
