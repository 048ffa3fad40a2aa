namespace Veltro.Engine.Physics;

/// <summary>A component that hears when its node's collider or body starts touching another solid.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);
}
