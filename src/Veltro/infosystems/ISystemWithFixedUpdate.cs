namespace Hollin.Common.InfoSystems;

/// <summary>Marks an info system that gets its per-physics-step operation from the update dispatcher once initialised.</summary>
public interface ISystemWithFixedUpdate
{
}
