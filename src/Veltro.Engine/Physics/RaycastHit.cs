using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>Where a ray met a collider: world point and surface normal, distance from the origin in metres.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
}
