using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>Base of the box, sphere and capsule colliders. A trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : SceneComponent
{
    public bool IsTrigger { get; set; }
}
